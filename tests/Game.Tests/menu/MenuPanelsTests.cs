/*
 * Checks that the menu's panels open, close and keep input from the board behind them. Panels are
 * reached either through their buttons, with real pointer clicks, or directly with Show when the
 * opening is not what is tested. Closing has two stages: IsOpen turns false at once, while the
 * panel's object may stay active until it has slid away.
 */
using Engine.Input;
using Engine.UI;
using Infrastructure;

namespace Game.Tests.menu;

public sealed class MenuPanelsTests
{
    [Theory]
    [InlineData("Skills")]
    [InlineData("Heroes")]
    [InlineData("Settings")]
    public void EachPanelButtonOpensItsPanelAndItsCloseButtonShutsIt(string name)
    {
        using var game = MenuGame.Start();
        var panel = PanelNamed(game, name);

        game.Click(game.ButtonNamed(name));
        Assert.True(panel.IsOpen);

        game.Click(panel.SceneObject.FindChild("Close")!.GetComponent<Button>()!);
        Assert.False(panel.IsOpen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClosedPanelSlidesAwayBeforeItGoesUnlessMotionIsReduced(bool reduced)
    {
        using var game = MenuGame.Start();
        GameSettingsStore.For(game.World).SetReduceMotion(reduced);
        var panel = PanelNamed(game, "Skills");
        game.Click(game.ButtonNamed("Skills"));
        // The panel gets 30 frames to finish opening before it is told to close.
        game.World.Steps(30);

        game.Click(panel.SceneObject.FindChild("Close")!.GetComponent<Button>()!);

        Assert.False(panel.IsOpen);
        // With motion the object is still active just after the click, as it is sliding; with
        // reduced motion it is already gone.
        Assert.Equal(!reduced, panel.SceneObject.ActiveSelf);
        game.World.Steps(20);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void EscClosesTheTopMostOpenPanelFirst()
    {
        using var game = MenuGame.Start();
        var skills = PanelNamed(game, "Skills");
        var settings = PanelNamed(game, "Settings");
        // Settings is shown last and lies on top, so the first Esc must close it and leave Skills
        // open.
        skills.Show();
        settings.Show();

        PressEscape(game);
        Assert.False(settings.IsOpen);
        Assert.True(skills.IsOpen);

        PressEscape(game);
        Assert.False(skills.IsOpen);
    }

    [Fact]
    public void AnOpenPanelKeepsPressesOffTheBoard()
    {
        using var game = MenuGame.Start(MenuGame.Completed(1));
        PanelNamed(game, "Heroes").Show();

        // The same drag on an uncovered board would move the fighter to the empty slot 4.
        game.Drag(game.Slots[0], game.SlotOnScreen(game.Slots[4]));

        Assert.Equal(1u, game.Levels()[0]);
        Assert.Equal(0u, game.Levels()[4]);
    }

    /// <summary>
    /// A panel and the button that opens it share a name, so only a child that has a Panel
    /// component is accepted. First throws when no root holds one.
    /// </summary>
    private static Panel PanelNamed(MenuGame game, string name) =>
        game.World.Scenes.ActiveScene.Roots.Select(root => root.FindChild(name)).First(found => found?.GetComponent<Panel>() != null)!.GetComponent<Panel>()!;

    /// <summary>
    /// The release gets a frame of its own, so the next call counts as a new press and not as a key
    /// still held.
    /// </summary>
    private static void PressEscape(MenuGame game)
    {
        game.World.Input.SetKey(Key.Escape, true);
        game.World.Steps(1);
        game.World.Input.SetKey(Key.Escape, false);
        game.World.Steps(1);
    }
}
