/*
 * Checks when MergeHint shows itself on a menu started from a saved record. Record sets the level
 * and the fighters, the world is stepped by frames, and IsShown is read at chosen moments. A hint
 * that is up must go away for a drag and stay away once a merge has been made.
 */
using Gameplay;
using Infrastructure;

namespace Game.Tests.menu;

public sealed class MergeHintTests
{
    [Theory]
    [InlineData(2u, new uint[] { 1, 0, 0, 0, 1 }, true)]
    [InlineData(3u, new uint[] { 1, 0, 0, 0, 1 }, false)]
    [InlineData(2u, new uint[] { 1, 0, 0, 0, 2 }, false)]
    [InlineData(2u, new uint[] { 10, 0, 0, 0, 10 }, false)]
    public void ANewPlayerIdlingWithTwinsOnTheBoardIsShownHowToMerge(uint level, uint[] humans, bool shown)
    {
        using var game = MenuGame.Start(Record(level, humans));
        var hint = game.Find<MergeHint>();

        game.World.Steps(60);
        Assert.False(hint.IsShown);
        game.World.Steps(120);
        Assert.Equal(shown, hint.IsShown);
    }

    [Fact]
    public void TheHintGivesWayToADragAndIsGoneAfterTheFirstMerge()
    {
        // Two pairs: level 1 in slots 0 and 3, level 2 in slots 6 and 9. After the first pair
        // merges, equal fighters still stand on the board, so the last assertion cannot pass for
        // lack of twins.
        using var game = MenuGame.Start(Record(2, [1, 0, 0, 1, 0, 0, 2, 0, 0, 2]));
        var hint = game.Find<MergeHint>();
        game.World.Steps(180);
        Assert.True(hint.IsShown);

        var start = game.SlotOnScreen(game.Slots[0]);
        game.World.Input.SetPointer(game.OnScreen(game.Slots[0].Transform.Position + new System.Numerics.Vector3(0f, MenuFighterParts.SensorHeight, 0f)), true);
        game.World.Steps(2);
        Assert.False(hint.IsShown);
        game.World.Input.SetPointer(start, false);
        game.World.Steps(2);

        game.Drag(game.Slots[0], game.SlotOnScreen(game.Slots[3]));
        Assert.Equal(2u, game.Levels()[3]);
        game.World.Steps(300);
        Assert.False(hint.IsShown);
    }

    private static Progress Record(uint level, uint[] humans)
    {
        var record = MenuGame.Completed(humans);
        record.level = level;
        return record;
    }
}
