/*
 * Follows the speed button through a launched battle, judging it by its caption and by how much
 * game time a fixed number of frames yields.
 */
using Engine.UI;
using Gameplay;
using FlowBattle = Game.Tests.Flows.LaunchedBattle;

namespace Game.Tests.battle;

public sealed class BattleSpeedTests
{
    /// <summary>
    /// Sixty frames give 1 second at x1, 2 at x2 and 0 while paused.
    /// </summary>
    private static float Seconds(FlowBattle game, int frames)
    {
        var start = game.World.Time.GameTime;
        game.World.Steps(frames);
        return game.World.Time.GameTime - start;
    }

    [Fact]
    public void TheSpeedButtonDoublesGameTimeSurvivesAPauseAndTheRewardScreenBringsItBack()
    {
        using var game = FlowBattle.Start(FlowBattle.Record(1, 5));
        var speed = game.Find<SpeedToggle>();
        var caption = speed.GetComponentInChildren<Label>()!;
        var pause = game.Find<BattlePause>();
        Assert.Equal("x1", caption.Text);

        game.Click(speed);
        Assert.Equal("x2", caption.Text);
        Assert.Equal(2f, Seconds(game, 60), 3);

        pause.Pause();
        Assert.Equal(0f, Seconds(game, 60));
        game.Click(pause._resume);
        Assert.False(pause.IsPaused);
        // Resuming must restore the doubled speed, not the normal one.
        Assert.Equal(2f, Seconds(game, 60), 3);

        game.Click(speed);
        Assert.Equal("x1", caption.Text);
        Assert.Equal(1f, Seconds(game, 60), 3);

        // Back to x2 first, so that the reward screen has a raised speed to reset.
        game.Click(speed);
        game.KillFighters();
        game.World.Steps(2);
        Assert.True(game.Reward.IsShown);
        Assert.Equal(("x1", 1f), (caption.Text, game.World.Time.TimeScale));
    }
}
