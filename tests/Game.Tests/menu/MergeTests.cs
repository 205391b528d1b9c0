/*
 * Drags fighters across a simulated menu board and checks where they end up and which merge
 * partner they pick. A test starts MenuGame from a list of saved levels, moves the pointer in
 * screen coordinates, then compares Levels() slot by slot, 0 meaning empty. Whole drags go through
 * game.Drag; tests that look at the state in mid-drag press the pointer themselves, step a frame
 * and travel with MoveTo. The pointer has to be down before MoveTo is called, because it only
 * carries on a drag.
 */
using System.Numerics;
using Gameplay;

namespace Game.Tests.menu;

public sealed class MergeTests
{
    // Slots are numbered in save order: far row first, left to right, three to a row.
    [Fact]
    public void SameLevelsMergeOntoTheStandingFightersSlotAndFreeTheDraggedOnesSlot()
    {
        using var game = MenuGame.Start(MenuGame.Completed(1, 0, 1));
        var merges = new List<uint>();
        EntryPoint.Instance.mergeSystem.OnMerge += merges.Add;

        game.Drag(game.Slots[0], game.SlotOnScreen(game.Slots[2]));

        Assert.Equal([2u], merges);
        Assert.Equal([0u, 0u, 2u, 0u, 0u, 0u, 0u, 0u, 0u, 0u, 0u, 0u], game.Levels());
        Assert.True(game.Slots[0].IsEmpty());
        Assert.Equal(1, game.Slots[2].SceneObject.ChildCount);
        // Removing the handler works although this builds a new delegate: two delegates over the
        // same list and method compare equal.
        EntryPoint.Instance.mergeSystem.OnMerge -= merges.Add;
    }

    [Fact]
    public void AReleaseWhileTouchingAPartnerMergesEvenOverAFreeSlot()
    {
        using var game = MenuGame.Start(MenuGame.Completed(1, 1));
        var partner = game.Slots[1].Transform.Position;
        var free = game.Slots[4].Transform.Position;
        // Just short of the partner, on the free slot's side: still inside the merge sensor, over slot 5's pad.
        var release = game.OnScreen(Vector3.Lerp(partner, free, 0.45f));

        game.Drag(game.Slots[0], release);

        Assert.Equal([0u, 2u, 0u, 0u, 0u, 0u, 0u, 0u, 0u, 0u, 0u, 0u], game.Levels());
    }

    [Fact]
    public void TheFirstPartnerStaysTheTargetAndAnyLeaverClearsIt()
    {
        // Two level-1 fighters side by side, a third dragged between them, then on towards the right one.
        using var game = MenuGame.Start(MenuGame.Completed(1, 0, 0, 1, 1));
        var left = game.Slots[3].Transform.Position;
        var right = game.Slots[4].Transform.Position;
        var between = game.OnScreen((left + right) / 2f);
        // Target is the partner that a release would merge with, so the test follows it on the
        // dragged fighter's own trigger.
        var trigger = game.Slots[0].GetComponentInChildren<MergeTrigger>()!;
        var leftTrigger = game.Slots[3].GetComponentInChildren<MergeTrigger>()!;

        // The press aims at sensor height above the slot, at the fighter's body and not at the pad
        // on the ground.
        var start = game.OnScreen(game.Slots[0].Transform.Position + new Vector3(0f, MenuFighterParts.SensorHeight, 0f));
        game.World.Input.SetPointer(start, true);
        game.World.Steps(1);
        MoveTo(game, between);
        Assert.NotNull(trigger.Target);
        var first = trigger.Target;

        // Nearer the right one: the left one leaves, which clears the partner although the right one stays inside.
        MoveTo(game, game.OnScreen(Vector3.Lerp(left, right, 0.8f)));
        Assert.Null(trigger.Target);
        // At the midpoint either neighbour may have been touched first, so both are accepted here.
        Assert.Contains(first, new[] { leftTrigger, game.Slots[4].GetComponentInChildren<MergeTrigger>() });

        game.World.Input.SetPointer(game.OnScreen(Vector3.Lerp(left, right, 0.8f)), false);
        game.World.Steps(2);
        // With Target cleared, the release merges nothing even though the right fighter is close,
        // and the dragged one is back in slot 0.
        Assert.Equal([1u, 0u, 0u, 1u, 1u, 0u, 0u, 0u, 0u, 0u, 0u, 0u], game.Levels());
    }

    [Fact]
    public void TopLevelFightersNeverMerge()
    {
        // The number of human definitions is used as the highest level, so the test follows the
        // shipped content when fighters are added.
        var top = (uint)GameWorld.Content.Humans.Count;
        using var game = MenuGame.Start(MenuGame.Completed(top, top));

        game.Drag(game.Slots[0], game.SlotOnScreen(game.Slots[1]));

        Assert.Null(game.Slots[0].GetComponentInChildren<MergeTrigger>()!.Target);
        Assert.Equal(top, game.Levels()[0]);
        Assert.Equal(top, game.Levels()[1]);
    }

    /// <summary>
    /// Names the kind of place where the fighter is let go. FreeSlot should leave it in slot 4; the
    /// other two should send it back to slot 0.
    /// </summary>
    public enum Drop
    {
        FreeSlot,
        OccupiedSlot,
        Nowhere,
    }

    [Theory]
    [InlineData(Drop.FreeSlot, new uint[] { 0, 0, 0, 0, 1, 2, 0, 0, 0, 0, 0, 0 })]
    [InlineData(Drop.OccupiedSlot, new uint[] { 1, 0, 0, 0, 0, 2, 0, 0, 0, 0, 0, 0 })]
    [InlineData(Drop.Nowhere, new uint[] { 1, 0, 0, 0, 0, 2, 0, 0, 0, 0, 0, 0 })]
    public void AFighterReleasedWithoutPartnerGoesToTheFreeSlotUnderThePointerOrBack(Drop drop, uint[] expected)
    {
        using var game = MenuGame.Start(MenuGame.Completed(1, 0, 0, 0, 0, 2));
        var target = drop switch
        {
            Drop.FreeSlot => game.SlotOnScreen(game.Slots[4]),
            // The pad's near edge, clear of the level-2 fighter's merge sensor.
            Drop.OccupiedSlot => game.OnScreen(game.Slots[5].Transform.Position + new Vector3(0.6f, 0f, -0.6f)),
            _ => game.OnScreen(new Vector3(0f, 0f, -4.6f)),
        };

        game.Drag(game.Slots[0], target);

        Assert.Equal(expected, game.Levels());
        // The fighter is looked up under the slot it should belong to, and a zero local position
        // shows that it sits exactly on that slot and not where the pointer let go.
        var moved = game.Slots[drop == Drop.FreeSlot ? 4 : 0].GetComponentInChildren<MergeHuman>()!;
        Assert.Equal(Vector3.Zero, moved.Transform.LocalPosition);
        // The flag is reached through the type and not through a fighter, so a drop that left it
        // set would still read as a drag afterwards.
        Assert.False(ItemDragHandler.IsGlobalDrag);
    }

    [Fact]
    public void WhileDraggedTheFighterFollowsThePointerAtGroundHeight()
    {
        using var game = MenuGame.Start(MenuGame.Completed(1));
        var fighter = game.Slots[0].GetComponentInChildren<MergeHuman>()!;
        var start = game.OnScreen(game.Slots[0].Transform.Position + new Vector3(0f, MenuFighterParts.SensorHeight, 0f));
        game.World.Input.SetPointer(start, true);
        game.World.Steps(1);

        // Over the next slot's fighter-free pad, then over empty ground.
        MoveTo(game, game.SlotOnScreen(game.Slots[4]));
        // Height must be exactly 0, while the distance gets a 0.05 tolerance because the point has
        // been through the screen projection and back.
        Assert.Equal(0f, fighter.Transform.Position.Y);
        Assert.True(Vector3.Distance(game.Slots[4].Transform.Position, fighter.Transform.Position) < 0.05f);
        Assert.True(ItemDragHandler.IsGlobalDrag);

        game.World.Input.SetPointer(game.SlotOnScreen(game.Slots[4]), false);
        game.World.Steps(2);
        // During the drag only the position was compared; the release is what must make slot 4 the
        // fighter's parent.
        Assert.Same(game.Slots[4].SceneObject, fighter.SceneObject.Parent);
    }

    /// <summary>
    /// Moves the held pointer to the point in four equal steps of one frame, then waits four frames
    /// for the drag and the triggers to catch up. From x 100 to 200 it visits 125, 150, 175 and
    /// 200, so the fighter passes through the places between instead of jumping.
    /// </summary>
    private static void MoveTo(MenuGame game, Vector2 point)
    {
        var from = game.World.Input.PointerPosition;
        for (var i = 1; i <= 4; i++)
        {
            game.World.Input.SetPointer(Vector2.Lerp(from, point, i / 4f), true);
            game.World.Steps(1);
        }
        game.World.Steps(4);
    }
}
