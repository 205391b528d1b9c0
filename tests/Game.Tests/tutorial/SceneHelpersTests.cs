/*
 * Checks small scene components that react to enabling, timers, triggers and position changes, and
 * one that destroys its object after a delay. Each test builds its objects in a fresh simulated
 * world and binds a counter or list to the component's event where it has one. Time moves only
 * when a test steps the world, in quarter seconds, so the frame on which something happens can be
 * stated exactly.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Gameplay;

namespace Game.Tests.tutorial;

public sealed class SceneHelpersTests : IDisposable
{
    // Quarter seconds add up exactly, so the waits land on whole frames.
    private const float Step = 0.25f;

    private readonly WorldFixture _fixture = WorldFixture.Simulated(systems: GameSystems.Declare());

    private readonly World _world;


    public SceneHelpersTests() => _world = _fixture.World;

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Runs whole steps only, dropping any remainder: 1.75 gives seven steps. Pass multiples of a
    /// quarter second.
    /// </summary>
    private void Seconds(float seconds)
    {
        for (var i = 0; i < (int)(seconds / Step); i++)
        {
            _world.Step(Step);
        }
    }

    [Fact]
    public void TheEnableEventFiresOnEveryEnableTheFirstIncluded()
    {
        var host = new SceneObject("Host");
        // Inactive while the handler is bound, so that the very first enable can be counted too.
        host.SetActive(false);
        var enable = host.AddComponent<EnableEvent>();
        var fired = 0;
        enable.OnEnableEvent.Bind(() => fired++);
        host.SetActive(true);

        host.SetActive(false);
        host.SetActive(true);
        // Switching the component off and on counts like switching its object: two activations
        // above and this one make three.
        enable.Enabled = false;
        enable.Enabled = true;

        Assert.Equal(3, fired);
    }

    [Fact]
    public void AZeroSecondTimerFiresAfterTheCallNotInsideIt()
    {
        var timer = new SceneObject("Timer").AddComponent<TimerEvent>();
        var fired = 0;
        timer.OnTimer.Bind(() => fired++);

        // Even with no delay the event waits for the world to step, so a caller can finish its own
        // work before handlers run.
        timer.InvokeEvent(0f);
        Assert.Equal(0, fired);
        _world.Step(Step);

        Assert.Equal(1, fired);
    }

    [Fact]
    public void TwoTimersOnOneComponentFireOnceEachOneSecondApart()
    {
        var timer = new SceneObject("Timer").AddComponent<TimerEvent>();
        var firedAt = new List<float>();
        timer.OnTimer.Bind(() => firedAt.Add(_world.Time.GameTime));

        timer.InvokeEvent(1f);
        // The second call neither replaces the first nor queues behind it. Both delays run from
        // the same moment, so the events come at 1 and 2 seconds, not at 1 and 3.
        timer.InvokeEvent(2f);
        Seconds(3f);

        Assert.Equal([1f, 2f], firedAt);
    }

    [Fact]
    public void ATimerEndsWithItsComponent()
    {
        var timer = new SceneObject("Timer").AddComponent<TimerEvent>();
        var fired = 0;
        timer.OnTimer.Bind(() => fired++);

        timer.InvokeEvent(1f);
        timer.SceneObject.Destroy();
        // Runs well past the one-second delay, so a timer that outlived its object would have
        // fired by now.
        Seconds(2f);

        Assert.Equal(0, fired);
    }

    [Fact]
    public void TheDestroyerLeavesItsObjectForTheDelayThenRemovesIt()
    {
        var doomed = new SceneObject("Doomed");
        var child = new SceneObject("Child", doomed);
        doomed.AddComponent<ObjectDestroyer>().DestroySceneObject(2f);

        // Seven steps reach 1.75 s and the object must still exist; the eighth reaches the 2 s
        // delay and removes it together with its child.
        Seconds(1.75f);
        Assert.False(doomed.IsDestroyed);
        _world.Step(Step);

        Assert.True(doomed.IsRemoved);
        Assert.True(child.IsRemoved);
    }

    [Fact]
    public void TheTriggerEventFiresForAnyColliderThatEnters()
    {
        var volume = new SceneObject("Volume");
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        var entered = volume.AddComponent<TriggerEnterEvent>();
        var fired = 0;
        entered.OnEntered.Bind(() => fired++);
        // The visitors are on different layers, to show that the event does not filter by layer,
        // and begin five units away on either side, outside the volume.
        var visitors = new[] { ("Human", UnitLayers.Human, new Vector3(5f, 0f, 0f)), ("Zombie", UnitLayers.Zombie, new Vector3(-5f, 0f, 0f)) }
            .Select(v =>
            {
                var visitor = new SceneObject(v.Item1) { Layer = v.Item2 };
                visitor.Transform.Position = v.Item3;
                // Without gravity they stay where they are put and cannot fall out of or into the
                // volume between steps.
                visitor.AddComponent<Rigidbody>().UseGravity = false;
                visitor.AddComponent<BoxCollider>();
                return visitor;
            }).ToList();
        _world.Step(Step);

        foreach (var visitor in visitors)
        {
            // They enter one at a time and the first is not moved out again, so a total of two
            // means one event per entry and none for staying inside.
            visitor.Transform.Position = Vector3.Zero;
            _world.Step(Step);
        }

        Assert.Equal(2, fired);
    }

    [Fact]
    public void ThePositionChangerMovesToEitherMarkInTheWorldAndKeepsItsTurn()
    {
        var parent = new SceneObject("Parent");
        // The parent is moved and turned so that local and world positions differ. Setting the
        // start mark (1, 2, 3) as a local position would land at about (7, 2, 3) in the world.
        parent.Transform.Position = new Vector3(4f, 0f, 4f);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var start = new SceneObject("Start");
        start.Transform.Position = new Vector3(1f, 2f, 3f);
        var stop = new SceneObject("Stop");
        stop.Transform.Position = new Vector3(-2f, 0f, 5f);
        // The mark has a turn of its own, so copying its rotation along with its position would
        // fail the last check.
        stop.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        var changer = new SceneObject("Changer", parent).AddComponent<DragPositionChanger>();
        changer._dragStart = start.Transform;
        changer._dragStop = stop.Transform;
        var rotation = changer.Transform.Rotation;

        changer.SetDragStartPosition();
        // Compared with a small tolerance, because converting through the turned parent can leave
        // rounding errors.
        Assert.True(Vector3.Distance(start.Transform.Position, changer.Transform.Position) < 1e-5f);
        changer.SetDragStopPosition();

        Assert.True(Vector3.Distance(stop.Transform.Position, changer.Transform.Position) < 1e-5f);
        Assert.Equal(rotation, changer.Transform.Rotation);
    }
}
