/*
 * Checks which hero cards the menu opens for a stored record, and how a merge to a new highest
 * level presents its card. The tests read the cards from the runner's card creator and compare
 * them with the content's humans, which are expected in the same order.
 */
using Engine.UI;

namespace Game.Tests.menu;

public sealed class HeroCardsTests
{
    [Fact]
    public void CardsUpToTheHighestSavedLevelAreOpenAndTheRestClosedKnowingTheirLevels()
    {
        // The highest level stored is 3, so cards 1 to 3 open although the slots hold them
        // unsorted and one slot is empty.
        using var game = MenuGame.Start(MenuGame.Completed(1, 3, 0, 2));
        var cards = game.Runner._cardCreator.Cards;
        var humans = GameWorld.Content.Humans;

        Assert.Equal(humans.Select(h => h.level), cards.Select(c => c.Level));
        Assert.Equal(humans.Select(h => h.level <= 3), cards.Select(c => c.IsOpen));
        Assert.Equal(humans[2].nickname, cards[2]._nickname.Text);
        Assert.Equal(humans[2].hp.ToString(), cards[2]._health.Text);
        Assert.Equal(humans[2].attackDistance.ToString(), cards[2]._distance.Text);
        // Index 3 is level 4, the first closed card: its nickname is masked but its level still
        // shows.
        Assert.Equal("???", cards[3]._nickname.Text);
        Assert.Equal("4", cards[3]._level.Text);
        Assert.All(cards, card => Assert.Same(game.Runner._cardCreator._allCardsGrid, card.SceneObject.Parent));
    }

    [Fact]
    public void ANewPlayerHasEveryCardClosed()
    {
        using var game = MenuGame.Start();
        Assert.All(game.Runner._cardCreator.Cards, card => Assert.False(card.IsOpen));
    }

    [Fact]
    public void AMergeToANewLevelPresentsItsCardOnceAndOpensItInTheGrid()
    {
        // Slots 0 and 1 and slots 3 and 4 hold two pairs of level 3, enough to reach level 4
        // twice.
        using var game = MenuGame.Start(MenuGame.Completed(3, 3, 0, 3, 3));
        var creator = game.Runner._cardCreator;
        var panel = creator._cardPanel.GetComponent<Panel>()!;
        var level4 = GameWorld.Content.Humans[3];

        game.Drag(game.Slots[0], game.SlotOnScreen(game.Slots[1]));

        Assert.True(panel.IsOpen);
        Assert.True(creator.Cards[3].IsOpen);
        Assert.Equal(level4.nickname, creator._card._nickname.Text);
        Assert.Equal(level4.damage.ToString(), creator._card._damage.Text);
        var color = level4.cardBackground;
        Assert.Equal(new UiColor(color.r, color.g, color.b, color.a), creator._card._tittle.Tint);

        // The panel is closed before the second merge because an open panel keeps presses off the
        // board, and so that a second presentation would show as open again.
        panel.Hide();
        game.Drag(game.Slots[3], game.SlotOnScreen(game.Slots[4]));

        // This confirms that the second merge took place; without it the closed panel would prove
        // nothing.
        Assert.Equal(4u, game.Levels()[4]);
        Assert.False(panel.IsOpen);
    }
}
