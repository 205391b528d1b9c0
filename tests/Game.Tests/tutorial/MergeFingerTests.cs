/*
 * Checks the tutorial hand that sweeps from one fighter to another to show the merge gesture. Hand
 * builds a small grid with an inactive slot and two active fighters, then enables the hand over
 * it. One test advances time and checks the position along the sweep. The other sends pointer
 * events to a separate draggable object and checks that the picture hides, comes back and finally
 * ignores drags.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Gameplay;

namespace Game.Tests.tutorial;

public sealed class MergeFingerTests : IDisposable
{
    private readonly WorldFixture _fixture = WorldFixture.Simulated(systems: GameSystems.Declare());
    private readonly World _world;

    public MergeFingerTests() => _world = _fixture.World;
    /// <summary>
    /// Set by Hand so that Dispose can switch the component off; null if a test never built one.
    /// </summary>
    private MergeFinger? _hand;

    private static readonly Vector3 First = new(0f, 1f, 0f);
    private static readonly Vector3 Second = new(1f, 1f, 0f);

    // The drag events are class-wide: a hand left listening would hear the next test's drags.
    public void Dispose()
    {
        if (_hand != null)
        {
            _hand.Enabled = false;
        }
        _fixture.Dispose();
    }

    /// <summary>A grid of three fighters' sensors, the first inactive, and the hand over it; enabled once built.</summary>
    private MergeFinger Hand()
    {
        var grid = new SceneObject("Grid");
        // This slot comes first in the grid but is inactive, so the hand must pass over it.
        // Otherwise it would start at x = -3 instead of at First.
        Sensor(grid, new Vector3(-3f, 1f, 0f)).SetActive(false);
        Sensor(grid, First);
        Sensor(grid, Second);

        var hand = new SceneObject("Hand");
        // The component must not be enabled before its grid and picture are assigned below.
        hand.SetActive(false);
        var finger = hand.AddComponent<MergeFinger>();
        finger._grid = grid.Transform;
        finger._finger = UiFactory.CreateImage("Picture", UiFactory.CreateCanvas("Hand canvas", parent: hand).SceneObject);
        // The picture starts hidden, so finding it active later proves that the hand itself showed
        // it.
        finger._finger.SceneObject.SetActive(false);
        hand.SetActive(true);
        _hand = finger;
        return finger;
    }

    /// <summary>
    /// Builds slot, fighter and sensor as nested objects and returns the slot, so the caller can
    /// switch off the whole branch. The slot lies at height 0 and the sensor at its given height,
    /// so a hand that followed the slot would be caught by the height check.
    /// </summary>
    private static SceneObject Sensor(SceneObject grid, Vector3 position)
    {
        var slot = new SceneObject("Slot", grid);
        slot.Transform.Position = position with { Y = 0f };
        var sensor = new SceneObject("Sensor", new SceneObject("Fighter", slot));
        sensor.Transform.Position = position;
        sensor.AddComponent<MergeTrigger>();
        return slot;
    }

    // The two fighters stand one unit apart, so the hand covers one unit a second.
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0.85f, 0.85f)]
    [InlineData(0.95f, 0f)]
    [InlineData(3f, 0f)]
    public void TheHandSweepsToTheSecondFighterAndJumpsBackWithinATenth(float seconds, float expectedX)
    {
        var hand = Hand();
        Assert.Equal(First, hand.Transform.Position);

        // The time passes in one step. After 0.85 s the hand is 0.15 from the second fighter and
        // stays there; after 0.95 s it is 0.05 away, within the tenth, and returns to x = 0. A 3 s
        // step also ends at 0 and does not overshoot.
        _world.Step(seconds);

        Assert.Equal(expectedX, hand.Transform.Position.X, 0.0001f);
        Assert.Equal(1f, hand.Transform.Position.Y);
        Assert.True(hand._finger.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ADragHidesTheHandAndTheReleaseShowsItAgainAtTheFirstFighter()
    {
        var hand = Hand();
        var fighter = new SceneObject("Dragged").AddComponent<ItemDragHandler>();
        var press = new PointerEventData();
        // Moves the hand half way first, so that finding it at First after the release shows a
        // restart and not a hand that never moved.
        _world.Step(0.5f);

        fighter.OnPointerDown(press);
        Assert.False(hand._finger.SceneObject.ActiveSelf);
        _world.Step(0.2f);
        fighter.OnPointerUp(press);

        Assert.True(hand._finger.SceneObject.ActiveSelf);
        Assert.Equal(First, hand.Transform.Position);

        // Switched off, it no longer listens: a drag leaves the picture alone.
        hand.Enabled = false;
        fighter.OnPointerDown(press);
        Assert.True(hand._finger.SceneObject.ActiveSelf);
        fighter.OnPointerUp(press);
    }
}
