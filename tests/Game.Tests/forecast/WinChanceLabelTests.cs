/*
 * Runs the real menu with forecasting switched on and compares the win chance label with the
 * forecaster behind it. Each test steps the world by hand, because the label changes only as
 * frames run while the battles finish on other threads. Wait bridges the two: it hands back the
 * finished forecast, and a further frame lets the label show it.
 */
using System.Globalization;
using Game.Tests.menu;
using Gameplay;
using Infrastructure;

namespace Game.Tests.forecast;

/// <summary>The menu's win chance with its real forecaster: the battles run on its worker threads, which the menu's end joins.</summary>
public sealed class WinChanceLabelTests
{
    private static GameSettings Forecasting => GameWorld.Settings(AdsMode.Off) with { Forecasts = true };

    private static string Chance(BattleForecast forecast) => string.Format(CultureInfo.InvariantCulture, WinChanceLabel.Format, forecast.Percent);

    [Fact]
    public void TheChanceFollowsAMergeWithTheRunningMarkBetweenAndGoesWhenSwitchedOff()
    {
        using var game = MenuGame.Start(MenuGame.Completed(1, 1), Forecasting);
        var label = game.Find<WinChanceLabel>();
        var forecaster = label._forecaster!;
        var text = label._label;

        // The label object becomes active only some frames after the menu has started, so the test
        // steps until it does.
        game.World.StepUntil(() => text.SceneObject.ActiveSelf);
        var before = forecaster.Wait()!;
        game.World.Steps(1);
        Assert.Equal(Chance(before), text.Text);

        game.Drag(game.Slots[1], game.SlotOnScreen(game.Slots[0]));
        // Seeing the running mark first proves that a new forecast has begun, so the next Wait
        // returns the merged board's result and not the earlier one.
        game.World.StepUntil(() => text.Text == WinChanceLabel.Running, maxFrames: 60);
        var after = forecaster.Wait()!;
        game.World.Steps(1);
        // Two fighters of level 1 became one of level 2 in the slot dropped on, and the slot
        // dragged from is empty.
        Assert.Equal([2u, 0u], game.Levels()[..2]);
        Assert.Equal(Chance(after), text.Text);

        GameSettingsStore.For(game.World).SetWinChance(false);
        game.World.Steps(1);
        Assert.False(text.SceneObject.ActiveSelf);
        Assert.False(forecaster.IsRunning);
    }

    [Fact]
    public void WhilePlayStillOpensTheTutorialNothingIsForecast()
    {
        // With no stored record the tutorial is not completed, which is the case under test.
        using var game = MenuGame.Start(null, Forecasting);
        var label = game.Find<WinChanceLabel>();

        game.World.Steps(30);

        Assert.False(label._label.SceneObject.ActiveSelf);
        Assert.False(label._forecaster!.IsRunning);
        Assert.Null(label._forecaster.Latest);
    }
}
