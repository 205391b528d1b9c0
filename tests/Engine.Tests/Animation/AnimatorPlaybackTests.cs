/*
 * Checks how an animator moves between states and through time: triggers, direct Play calls,
 * swapped assets, parameters the asset lacks, global speed and disabling. Tests change the
 * animator, usually step the world through the fixture, then read the current state back.
 * Positions are normalized, that is, seconds played divided by clip length, so expected values are
 * mostly written as seconds over IdleLength.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class AnimatorPlaybackTests
{
    [Fact]
    public void ATriggerIsConsumedByTheOneTransitionThatTakesIt()
    {
        // Both layers listen for the same trigger; the first layer to take it uses it up.
        var asset = new AnimatorAsset("Shared");
        asset.AddTrigger("Go");
        foreach (var name in new[] { "First", "Second" })
        {
            var layer = asset.AddLayer(name);
            var rest = layer.AddState("Rest", new AnimationClip("Rest", 1f, loop: true));
            var gone = layer.AddState("Gone", new AnimationClip("Gone", 1f, loop: true));
            layer.AddTransition(rest, gone).WhenTriggered("Go");
            // "Gone" leads back to "Rest" halfway through its clip, so a trigger that was still
            // set would be able to send the layer off a second time.
            layer.AddTransition(gone, rest).WithExitTime(0.5f);
        }
        using var fixture = new AnimatorFixture(asset);

        fixture.Animator.SetTrigger("Go");
        Assert.True(fixture.Animator.IsTriggerSet("Go"));
        fixture.Run(AnimatorFixture.Frame);

        Assert.False(fixture.Animator.IsTriggerSet("Go"));
        Assert.Equal("Gone", fixture.Animator.GetCurrentStateInfo(0).StateName);
        // The second layer has the same transition but stays put, because the first had already
        // used up the trigger in that frame.
        Assert.Equal("Rest", fixture.Animator.GetCurrentStateInfo(1).StateName);

        // Back at rest, nothing is left to send it off again.
        fixture.Run(2f);
        Assert.Equal("Rest", fixture.Animator.GetCurrentStateInfo(0).StateName);
    }

    [Fact]
    public void AResetTriggerTakesNoTransition()
    {
        using var fixture = new AnimatorFixture(TestAnimatorAssets.Unit());
        fixture.Animator.SetTrigger("Hit");
        // The reset comes before any frame has run, so no transition has had a chance to see the
        // trigger.
        fixture.Animator.ResetTrigger("Hit");

        fixture.Run(1f);

        Assert.Equal("Empty", fixture.Animator.GetCurrentStateInfo(1).StateName);
        Assert.Empty(fixture.Recorder.Received);
    }

    [Fact]
    public void DieFromAnyStateDoesNotRestartWhenFiredAgain()
    {
        using var fixture = new AnimatorFixture(TestAnimatorAssets.Unit());
        fixture.Animator.SetBool("IsMoving", true);
        fixture.Run(0.5f);
        Assert.Equal("Walk", fixture.Animator.GetCurrentStateInfo(0).StateName);

        fixture.Animator.SetTrigger("Die");
        fixture.Run(0.5f);
        fixture.Animator.SetTrigger("Die");
        // 0.75 s have passed since the first "Die". A restart by the second one would leave only
        // the last 0.25 s on the clock, far below the range checked.
        fixture.Run(0.25f);

        var info = fixture.Animator.GetCurrentStateInfo(0);
        Assert.Equal("Dead", info.StateName);
        Assert.InRange(info.NormalizedTime, 0.7f, 0.8f);
    }

    /// <summary>
    /// The offset is in seconds, the expectation in clip lengths: 1 s into "Idle" is 0.25, so 3 s
    /// is 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.25f)]
    [InlineData(3f, 0.75f)]
    public void PlayInFixedTimeStartsTheStateThatManySecondsIn(float offset, float expectedNormalized)
    {
        using var fixture = new AnimatorFixture(TestAnimatorAssets.Unit());
        // Playing "Idle" for a while first shows that the call sets the position outright and does
        // not add to the time already played.
        fixture.Run(0.5f);

        fixture.Animator.PlayInFixedTime("Idle", 0, offset);

        var info = fixture.Animator.GetCurrentStateInfo(0);
        Assert.Equal("Idle", info.StateName);
        Assert.Equal(expectedNormalized, info.NormalizedTime, 5);
        fixture.Run(1f);
        // One more second adds a quarter. From 0.75 this reaches 1, so the value does not drop
        // back to 0 when a loop is complete. Sixty float steps add up small errors, hence three
        // decimals instead of five.
        Assert.Equal(expectedNormalized + (1f / TestAnimatorAssets.IdleLength), fixture.Animator.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    /// <summary>
    /// The hit lies between the two starting points: from 0.3 it is still ahead, from 0.5 it has
    /// been passed and must not be caught up on.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(0.5f, 0)]
    public void PlayAtAnOffsetSkipsEventsBeforeIt(float normalizedStart, int expectedHits)
    {
        using var fixture = new AnimatorFixture(TestAnimatorAssets.Unit());

        // No layer is given, so the state is found by its name alone.
        fixture.Animator.Play("Attack", normalizedTime: normalizedStart);
        fixture.Run(0.45f);

        Assert.Equal(expectedHits, fixture.Recorder.Received.Count);
    }

    [Fact]
    public void PlayingAMissingStateFailsNamingIt()
    {
        using var fixture = new AnimatorFixture(TestAnimatorAssets.Unit());

        // Play reports an unknown state with an exception at once, unlike the parameter setters,
        // which log and carry on.
        var error = Assert.Throws<ArgumentException>(() => fixture.Animator.Play("Jump"));

        Assert.Contains("'Jump'", error.Message, StringComparison.Ordinal);
        Assert.Contains("'Melee'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SwappingTheAssetKeepsSharedParametersAndRestartsLayers()
    {
        using var fixture = new AnimatorFixture(TestAnimatorAssets.Unit(name: "Melee"));
        var firearm = new AnimatorAsset("Firearm");
        firearm.AddFloat("Speed");
        firearm.AddFloat("AttackSpeed", 1f);
        // In the first asset "IsMoving" is a bool and here it is a float, so the two share a name
        // but not a kind.
        firearm.AddFloat("IsMoving", 7f);
        firearm.AddBool("Aiming", true);
        var layer = firearm.AddLayer("Base");
        layer.AddState("Idle", new AnimationClip("Idle", 2f, loop: true));
        firearm.AddLayer("Shoot", 0.25f).AddState("Empty", new AnimationClip("Empty", 1f, loop: true));

        fixture.Animator.SetFloat("Speed", 2.4f);
        fixture.Animator.SetFloat("AttackSpeed", 3f);
        fixture.Animator.SetBool("IsMoving", true);
        // The weight differs from the new asset's 0.25, so the later check can tell a reset weight
        // from one carried over.
        fixture.Animator.SetLayerWeight(1, 0f);
        fixture.Run(0.5f);
        // The swap happens after values were set and half a second was played, so there is state
        // to keep or to drop.
        fixture.Animator.Asset = firearm;

        Assert.Equal(2.4f, fixture.Animator.GetFloat("Speed"));
        Assert.Equal(3f, fixture.Animator.GetFloat("AttackSpeed"));
        // Same name, different kind: the new controller's default wins.
        Assert.Equal(7f, fixture.Animator.GetFloat("IsMoving"));
        Assert.True(fixture.Animator.GetBool("Aiming"));
        Assert.Equal(0.25f, fixture.Animator.GetLayerWeight(1));
        // Time is back at 0 despite the half second played, and the length of 2 s comes from the
        // new asset's "Idle" clip.
        Assert.Equal(new AnimatorStateInfo("Idle", Animator.StringToHash("Idle"), 0f, 2f, true), fixture.Animator.GetCurrentStateInfo(0));
    }

    [Fact]
    public void ParametersTheAssetLacksAreLoggedAndIgnored()
    {
        using var fixture = new AnimatorFixture(TestAnimatorAssets.Unit());
        using var log = fixture.World.Log.Capture();

        fixture.Animator.SetFloat("Jump", 1f);
        // "Speed" exists but is a float, so using it as a trigger is treated like a missing
        // parameter: one log line, value left at 0.
        fixture.Animator.SetTrigger("Speed");

        Assert.Equal(0f, fixture.Animator.GetFloat("Speed"));
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("'Speed'", log.Lines[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Playback starts 1 s in and runs for 1 s. Speed 2 ends at (1 + 2) / 4 = 0.75, while -1 acts
    /// like 0 and stays at 1 / 4 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    public void TheGlobalSpeedScalesPlaybackAndNeverRewinds(float speed, float expectedClipSeconds)
    {
        using var fixture = new AnimatorFixture(TestAnimatorAssets.Unit());
        fixture.Animator.PlayInFixedTime("Idle", 0, 1f);
        fixture.Animator.Speed = speed;

        fixture.Run(1f);

        Assert.Equal((1f + expectedClipSeconds) / TestAnimatorAssets.IdleLength, fixture.Animator.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void ADisabledAnimatorHoldsItsPlace()
    {
        using var fixture = new AnimatorFixture(TestAnimatorAssets.Unit());
        fixture.Run(1f);

        fixture.Animator.Enabled = false;
        fixture.Run(1f);
        // The second spent disabled does not count, so the position is still that of 1 s.
        Assert.Equal(1f / TestAnimatorAssets.IdleLength, fixture.Animator.GetCurrentStateInfo(0).NormalizedTime, 3);

        fixture.Animator.Enabled = true;
        fixture.Run(1f);
        // After enabling, playback goes on from where it stopped: 2 s played in total, though 3 s
        // have passed in the world.
        Assert.Equal(2f / TestAnimatorAssets.IdleLength, fixture.Animator.GetCurrentStateInfo(0).NormalizedTime, 3);
    }
}
