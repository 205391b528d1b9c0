/*
 * Plays one session through the menu and battle screens: two purchases, a merge, the card for the
 * new unit, a battle given up and the return to the menu. Each step starts from the state the one
 * before it left, so the order of the clicks matters. What the player sees is checked through
 * game.Runner and game.Levels(), what is saved through game.Stored().
 */
using Engine.UI;
using Game.Tests.menu;
using Gameplay;
using Infrastructure;

namespace Game.Tests.Flows;

public sealed class MenuFlowTests
{
    [Fact]
    public void BuyTwoMergeThemSeeTheNewCardPlayAndComeBack()
    {
        using var game = MenuGame.Start(new Progress { softCurrency = 120, tutorialProgress = { tutorialCompleted = true } });
        var buy = game.ButtonNamed("Buy");

        game.Click(buy);
        game.Click(buy);
        // The record began with 120, so 20 left means the two purchases cost 100 together.
        Assert.Equal("20", game.Runner._softCurrencyCounter._text.Text);
        Assert.Equal(1u, game.Levels()[0]);
        Assert.Equal(1u, game.Levels()[1]);

        // Dropping slot 1 on slot 0 turns two level 1 units into one of level 2, so the saved list
        // below starts with 2, 0.
        game.Drag(game.Slots[1], game.SlotOnScreen(game.Slots[0]));

        var creator = game.Runner._cardCreator;
        var newHero = creator._cardPanel.GetComponent<Panel>()!;
        Assert.True(newHero.IsOpen);
        Assert.True(creator.Cards[1].IsOpen);
        Assert.False(creator.Cards[2].IsOpen);
        game.Click(creator._cardPanel.FindChild("Close")!.GetComponent<Button>()!);
        Assert.False(newHero.IsOpen);

        game.Click(game.ButtonNamed("Play"));
        game.World.StepUntil(() => game.World.Scenes.ActiveSceneName == Constants.GameplayName);

        var stored = game.Stored();
        Assert.Equal([2u, 0u, 0u, 0u, 0u, 0u, 0u, 0u, 0u, 0u, 0u, 0u], stored.humans);
        Assert.Equal(20u, stored.softCurrency);
        Assert.Equal(1u, stored.level);
        Assert.False(stored.rateGame);

        // The loading screen goes once the new scene has been reported in place; then give the battle up.
        game.World.Steps(2);
        game.Click(game.ButtonNamed("Pause"));
        game.Click(game.ButtonNamed("Give up"));
        game.Click(game.ButtonNamed("No thanks"));
        game.WaitForMenu();
        Assert.Equal([2u, 0u, 0u, 0u, 0u, 0u, 0u, 0u, 0u, 0u, 0u, 0u], game.Levels());
        // A lost battle still pays its bounty, which the menu shows.
        Assert.Equal(game.Stored().softCurrency.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Runner._softCurrencyCounter._text.Text);
        // Giving up must not move the player on: the level is still the 1 it was before the
        // battle.
        Assert.Equal(1u, game.Stored().level);
    }
}
