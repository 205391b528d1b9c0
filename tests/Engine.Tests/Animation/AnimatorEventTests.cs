/*
 * Checks when clip events are delivered, how often, in which order and to which components. Tests
 * step a simulated world through AnimatorFixture, whose recorder stores the name and game time of
 * events it listens for. A frame delivers the events in the stretch of clip it plays, counting the
 * start of the stretch but not its end, so an event lying exactly on a frame's end arrives one
 * frame later.
 */
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

public sealed class AnimatorEventTests
{
    private const float Frame = AnimatorFixture.Frame;

    [Fact]
    public void WeaponHitArrivesOncePerAttackAtTheClipsHitTime()
    {
        using var fixture = new AnimatorFixture(TestAnimatorAssets.Unit());
        var starts = new List<float>();
        for (var attack = 0; attack < 3; attack++)
        {
            starts.Add(fixture.World.Time.GameTime);
            fixture.Animator.SetTrigger("Hit");
            // The 1.5 s let the attack play out and the layer return to "Empty" before the next
            // trigger; the last assertion confirms that return.
            fixture.Run(1.5f);
        }

        var hits = fixture.Recorder.TimesOf("WeaponHit").ToList();
        Assert.Equal(3, hits.Count);
        for (var i = 0; i < hits.Count; i++)
        {
            // The event lands in the frame whose playback passes the hit time.
            Assert.InRange(hits[i] - starts[i], TestAnimatorAssets.HitTime, TestAnimatorAssets.HitTime + Frame + 1e-4f);
        }
        Assert.Equal("Empty", fixture.Animator.GetCurrentStateInfo(1).StateName);
    }

    [Theory]
    [InlineData(1f, 4)]
    [InlineData(2f, 8)]
    [InlineData(0.5f, 2)]
    public void AttackSpeedParameterScalesHowOftenTheHitComes(float attackSpeed, int expectedHits)
    {
        // The attack loops here, so a single Play yields a steady series of hits whose spacing can
        // be measured.
        using var fixture = new AnimatorFixture(TestAnimatorAssets.Unit(attackLoops: true));
        fixture.Animator.SetFloat("AttackSpeed", attackSpeed);
        fixture.Animator.Play("Attack", 1);

        fixture.Run(4f);

        var hits = fixture.Recorder.TimesOf("WeaponHit").ToList();
        Assert.Equal(expectedHits, hits.Count);
        // Speed divides clip time: at speed 2 the first hit comes after half of HitTime, plus at
        // most one frame and a small rounding margin.
        Assert.InRange(hits[0], TestAnimatorAssets.HitTime / attackSpeed, (TestAnimatorAssets.HitTime / attackSpeed) + Frame + 1e-4f);
        var period = TestAnimatorAssets.AttackLength / attackSpeed;
        for (var i = 1; i < hits.Count; i++)
        {
            // Hits are seen at frame ends only, so the gap between two of them may be off by one
            // frame either way.
            Assert.InRange(hits[i] - hits[i - 1], period - Frame - 1e-4f, period + Frame + 1e-4f);
        }
    }

    /// <summary>
    /// The middle row plays the attack on a layer of weight 0: the state runs, but its event is
    /// held back.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0)]
    [InlineData(true, 0f, 0)]
    [InlineData(true, 1f, 1)]
    public void WeaponHitComesOnlyFromAWeightedAttackState(bool attack, float attackLayerWeight, int expectedHits)
    {
        using var fixture = new AnimatorFixture(TestAnimatorAssets.Unit());
        fixture.Animator.SetLayerWeight(1, attackLayerWeight);
        fixture.Animator.SetBool("IsMoving", true);
        if (attack)
        {
            fixture.Animator.SetTrigger("Hit");
        }

        fixture.Run(3f);

        Assert.Equal(expectedHits, fixture.Recorder.TimesOf("WeaponHit").Count());
    }

    [Fact]
    public void EventsCrossingALoopSeamOrSeveralInOneFrameArriveInTimeOrder()
    {
        var asset = new AnimatorAsset("Ticks");
        // The events are listed out of time order on purpose; delivery has to follow clip time.
        asset.AddLayer("Base").AddState("Tick", new AnimationClip("Tick", 1f, loop: true, new AnimationEvent(0.9f, "Late"), new AnimationEvent(0f, "Seam"), new AnimationEvent(0.1f, "Early")));
        using var fixture = new AnimatorFixture(asset);
        fixture.Recorder.Listen("Seam", "Early", "Late");

        fixture.Run(0.5f, frame: 0.5f);
        fixture.Run(0.5f, frame: 0.5f);
        // This one frame plays from 1 to 3.25 s. It starts on a seam and passes two more, so it
        // delivers Seam, Early and Late twice, then Seam and Early again: eight events, all
        // stamped 3.25.
        fixture.Run(2.25f, frame: 2.25f);

        Assert.Equal(
            [("Seam", 0.5f), ("Early", 0.5f), ("Late", 1f), ("Seam", 3.25f), ("Early", 3.25f), ("Late", 3.25f), ("Seam", 3.25f), ("Early", 3.25f), ("Late", 3.25f), ("Seam", 3.25f), ("Early", 3.25f)],
            fixture.Recorder.Received);
    }

    [Fact]
    public void AClipThatDoesNotLoopDeliversItsEventsOnceIncludingOneAtItsEnd()
    {
        var asset = new AnimatorAsset("Once");
        asset.AddLayer("Base").AddState("Once", new AnimationClip("Once", 0.5f, loop: false, new AnimationEvent(0.5f, "End"), new AnimationEvent(0f, "Begin")));
        using var fixture = new AnimatorFixture(asset);
        fixture.Recorder.Listen("Begin", "End");

        // Frames end at 0.25, 0.5, 0.75 and so on. "End" at 0.5 s is not yet due in the frame that
        // stops there and comes at 0.75; the frames after that add nothing.
        fixture.Run(2f, frame: 0.25f);

        Assert.Equal([("Begin", 0.25f), ("End", 0.75f)], fixture.Recorder.Received);
    }

    [Fact]
    public void EventsReachEveryEnabledComponentOnTheAnimatorsObjectOnly()
    {
        using var fixture = new AnimatorFixture(TestAnimatorAssets.Unit());
        var second = fixture.Figure.AddComponent<ClipEventRecorder>();
        second.Listen("WeaponHit");
        var disabled = fixture.Figure.AddComponent<ClipEventRecorder>();
        disabled.Listen("WeaponHit");
        disabled.Enabled = false;
        // The child hangs below the figure, which shows that events do not travel down the
        // hierarchy.
        var child = new SceneObject("hand", fixture.Figure).AddComponent<ClipEventRecorder>();
        child.Listen("WeaponHit");

        fixture.Animator.SetTrigger("Hit");
        fixture.Run(1f);

        Assert.Single(fixture.Recorder.Received);
        Assert.Single(second.Received);
        Assert.Empty(disabled.Received);
        Assert.Empty(child.Received);
    }

    [Fact]
    public void AHandlerThatReplaysTheStateStopsTheRestOfThatFramesEvents()
    {
        var asset = new AnimatorAsset("Burst");
        asset.AddLayer("Base").AddState("Burst", new AnimationClip("Burst", 1f, loop: true, new AnimationEvent(0.1f, "First"), new AnimationEvent(0.2f, "Second")));
        using var fixture = new AnimatorFixture(asset);
        fixture.Recorder.Listen("First", "Second");
        fixture.Recorder.OnReceived = name =>
        {
            if (name == "First")
            {
                // Jumping to another place makes the pending "Second" stale, although the 0.3 s
                // frame had already passed its time of 0.2 s.
                fixture.Animator.Play("Burst", 0, 0.5f);
            }
        };

        fixture.Run(0.3f, frame: 0.3f);

        Assert.Equal(["First"], fixture.Recorder.Received.Select(r => r.Name));
        // Exactly 0.5 means the frame did not advance the state any further after the handler's
        // jump.
        Assert.Equal(0.5f, fixture.Animator.GetCurrentStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void AnEventNobodyAnswersIsLoggedOnce()
    {
        var asset = new AnimatorAsset("Lonely");
        asset.AddLayer("Base").AddState("Loop", new AnimationClip("Loop", 0.5f, loop: true, new AnimationEvent(0.25f, "Footstep")));
        using var fixture = new AnimatorFixture(asset);
        using var log = fixture.World.Log.Capture();

        // Two seconds of a 0.5 s loop raise "Footstep" several times. The fixture's recorder
        // listens for "WeaponHit" only, so nobody answers, yet one line is logged.
        fixture.Run(2f);

        Assert.Single(log.Lines, line => line.Contains("'Footstep'", StringComparison.Ordinal));
    }
}
