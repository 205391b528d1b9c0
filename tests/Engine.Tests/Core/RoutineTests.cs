/*
 * Checks when routines resume, what ends them, and that their handles and delayed actions stay
 * correct when routines are reused. Host supplies small iterators that log a label or the game
 * time, so the log shows both order and timing. StartRoutine runs an iterator up to its first
 * yield at once, before any frame, and later parts run inside Step. With frames of a quarter
 * second, game time after n steps is n * 0.25, which the expected times build on.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class RoutineTests
{
    /// <summary>
    /// A quarter is exact in binary, so sums of frames carry no rounding and times can be compared
    /// for equality.
    /// </summary>
    private const float Frame = 0.25f;

    private sealed class Host : Component
    {
        public List<string> Log { get; } = [];

        public IEnumerator Waits()
        {
            Log.Add($"start@{Time.GameTime}");
            yield return null;
            Log.Add($"frame@{Time.GameTime}");
            yield return Wait.Seconds(0.5f);
            Log.Add($"half@{Time.GameTime}");
            yield return Wait.Seconds(0f);
            Log.Add($"zero@{Time.GameTime}");
        }

        public IEnumerator Once(string label)
        {
            Log.Add(label);
            yield break;
        }

        /// <summary>
        /// Yielding a handle waits for that other routine to be done, whether it ran out or was
        /// stopped.
        /// </summary>
        public IEnumerator WaitFor(RoutineHandle other, string label)
        {
            yield return other;
            Log.Add($"{label}@{Time.GameTime}");
        }

        public IEnumerator Forever(string label)
        {
            while (true)
            {
                Log.Add(label);
                yield return null;
            }
        }
    }

    [Fact]
    public void WaitsCountGameSecondsAndAtLeastOneFrame()
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        var host = new SceneObject("host").AddComponent<Host>();
        host.StartRoutine(host.Waits());
        for (var i = 0; i < 5; i++)
        {
            world.Step(Frame);
        }

        // The null yield resumes in step 1 at 0.25 and half a second more ends in step 3 at 0.75.
        // A wait of zero seconds still costs one frame, so the last entry comes in step 4 at 1;
        // the fifth step adds nothing.
        Assert.Equal(["start@0", "frame@0.25", "half@0.75", "zero@1"], host.Log);
    }

    [Fact]
    public void StopAllEndsEveryRoutineOfThatComponentOnly()
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        var first = new SceneObject("first").AddComponent<Host>();
        var second = new SceneObject("second").AddComponent<Host>();
        first.StartRoutine(first.Forever("a"));
        first.StartRoutine(first.Forever("b"));
        second.StartRoutine(second.Forever("c"));

        first.StopAllRoutines();
        world.Step(Frame);

        // Both loops logged once when started and were stopped before a frame ran. The second host
        // shares the world but not the stop, so it logs again in the step.
        Assert.Equal(["a", "b"], first.Log);
        Assert.Equal(["c", "c"], second.Log);
    }

    [Fact]
    public void RoutinesEndWithTheirComponentAndPauseNeverResumesDeactivated()
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        var destroyed = new SceneObject("destroyed").AddComponent<Host>();
        var deactivated = new SceneObject("deactivated").AddComponent<Host>();
        destroyed.StartRoutine(destroyed.Forever("x"));
        deactivated.StartRoutine(deactivated.Forever("y"));

        destroyed.SceneObject.Destroy();
        deactivated.SceneObject.SetActive(false);
        world.Step(Frame);
        // Switching the object back on must not revive the loop: deactivation ended the routine
        // and did not merely pause it.
        deactivated.SceneObject.SetActive(true);
        world.Step(Frame);

        Assert.Equal(["x"], destroyed.Log);
        Assert.Equal(["y"], deactivated.Log);
    }

    [Fact]
    public void AnEndedRunsHandleStaysDoneWhenItsRoutineIsReused()
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        var host = new SceneObject("host").AddComponent<Host>();
        var ended = host.StartRoutine(host.Once("once"));
        // By the end of this step the first run is over, so its routine can be taken for the next
        // start while the old handle is still held.
        world.Step(Frame);

        var reused = host.StartRoutine(host.Forever("again"));
        host.StartRoutine(host.WaitFor(ended, "after-ended"));
        host.StartRoutine(host.WaitFor(reused, "after-reused"));
        // Stopping the stale handle must not touch the newer run that may now use the same
        // routine.
        ended.Stop();
        world.Step(Frame);

        Assert.True(ended.IsDone);
        Assert.False(reused.IsDone);
        // Waiting on an ended handle goes straight on inside StartRoutine, so "after-ended"
        // carries 0.25, the time before the second step. The last "again" comes from that step and
        // shows that the reused run survived the stale Stop.
        Assert.Equal(["once", "again", "after-ended@0.25", "again"], host.Log);
        reused.Stop();
        world.Step(Frame);
        Assert.True(reused.IsDone);
        // Stop counts as an end for those who wait: the waiter resumes in the third step, at 0.75.
        Assert.Equal("after-reused@0.75", host.Log[^1]);
    }

    /// <summary>
    /// The first run is due at 0.5. Restarting after one frame, at 0.25, replaces it and fires once
    /// at 0.75. After two or three frames it has already fired, so the restart at 0.5 or 0.75 adds
    /// a second call at 1 or 1.25.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0.75f })]
    [InlineData(2, new[] { 0.5f, 1f })]
    [InlineData(3, new[] { 0.5f, 1.25f })]
    public void ARestartedDelayedActionEndsAsLongAfterTheRestartAsAFreshWait(int framesBeforeRestart, float[] expected)
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        var host = new SceneObject("host").AddComponent<Host>();
        var fired = new List<float>();
        var delay = new DelayedAction(host, () => fired.Add(host.Time.GameTime));
        var first = delay.Start(0.5f);
        for (var i = 0; i < framesBeforeRestart; i++)
        {
            world.Step(Frame);
        }

        var second = delay.Start(0.5f);
        for (var i = 0; i < 8; i++)
        {
            world.Step(Frame);
        }

        // A restart before the first run fires replaces it: one call, half a second after the restart.
        Assert.True(first.IsDone);
        Assert.True(second.IsDone);
        Assert.Equal(expected, fired);
    }

    [Fact]
    public void DelayedCallRunsNamedOperationAfterDelay()
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        var caller = new SceneObject("caller").AddComponent<NamedOperations>();
        // Works straight after AddComponent because Awake, which registers the operation, has
        // already run there.
        caller.Invoke("Ping", 0.5f);

        world.Step(Frame);
        Assert.Equal(0, caller.Pings);
        world.Step(Frame);
        Assert.Equal(1, caller.Pings);
        // A name that was not registered fails in the call itself, even with no delay, not in a
        // later frame.
        Assert.Throws<ArgumentException>(() => caller.Invoke("Missing", 0f));
    }

    [Fact]
    public void RoutinesStartedInReservedRoomRunAsFreshOnesAndBuildNothing()
    {
        const int Count = 40;
        // Each stretch in a world of its own, so no stretch finds routines an earlier one left behind. The runtime
        // itself may allocate once on this thread, so one of three must start its routines without a byte.
        var fewest = long.MaxValue;
        for (var stretch = 0; stretch < 3; stretch++)
        {
            using var worldFixture = WorldFixture.Simulated();
            var world = worldFixture.World;
            var host = new SceneObject("host").AddComponent<Host>();
            var fired = new List<int>(Count);
            var delays = new DelayedAction[Count];
            for (var i = 0; i < Count; i++)
            {
                // The lambda needs a copy for each pass; capturing i would make every action add
                // the loop's final value.
                var index = i;
                delays[i] = new DelayedAction(host, () => fired.Add(index));
            }
            // Room is reserved, and the actions and their delegates are built, before the
            // measurement, so the figure covers nothing but the starts.
            world.ReserveRoutines(Count);

            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Count; i++)
            {
                // Later ones wait less, so they end first, as fresh routines would.
                delays[i].Start((Count - i) * Frame);
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            // One step more than the longest wait of 40 frames, so the last action has fired
            // before the order is checked.
            for (var frame = 0; frame <= Count; frame++)
            {
                world.Step(Frame);
            }

            Assert.Equal(Enumerable.Range(0, Count).Reverse(), fired);
        }

        Assert.Equal(0, fewest);
    }

    private sealed class NamedOperations : Component
    {
        public int Pings { get; private set; }

        protected override void Awake() => RegisterOperation("Ping", () => Pings++);
    }
}
