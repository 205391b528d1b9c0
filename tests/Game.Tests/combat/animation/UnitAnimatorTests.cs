/*
 * Checks UnitAnimator, reached as unit.Front, by calling it and then reading the animator's
 * parameters, states, pose and delivered blows. Each test builds its own AnimatedUnit, and the
 * using declaration disposes it at the end. Calls set parameters or swap the controller, while
 * Run() lets time pass so that states change and clip events fire. Layer 0 carries idle, walk and
 * death, and layer 1 carries the attack, so a unit can strike while layer 0 idles.
 */
using Engine.Core;
using Gameplay;

namespace Game.Tests.combat.animation;

public sealed class UnitAnimatorTests
{
    /// <summary>
    /// The moving flag follows the call and not the value: even a speed of 0 leaves IsMoving true
    /// until StopMoving.
    /// </summary>
    [Theory]
    [InlineData(2.4f)]
    [InlineData(0.05f)]
    [InlineData(0f)]
    public void MoveSetsTheSpeedAndTheMovingFlag(float speed)
    {
        using var unit = new AnimatedUnit();

        unit.Front.Move(speed);

        Assert.Equal(speed, unit.Animator.GetFloat("Speed"));
        Assert.True(unit.Animator.GetBool("IsMoving"));
    }

    [Fact]
    public void StopMovingAfterMoveInTheSameFrameLeavesTheUnitStill()
    {
        using var unit = new AnimatedUnit();

        unit.Front.Move(2.4f);
        unit.Front.StopMoving();
        // Time passes only after both calls, so a walk left pending by Move would show up here as
        // a state other than the default.
        unit.Run(0.5f);

        Assert.Equal(0f, unit.Animator.GetFloat("Speed"));
        Assert.False(unit.Animator.GetBool("IsMoving"));
        Assert.Equal(UnitAnimator.DefaultState, unit.State(0));
    }

    [Fact]
    public void MovingWalksAndStoppingIdlesAgain()
    {
        using var unit = new AnimatedUnit();

        unit.Front.Move(3.5f);
        unit.Run(0.2f);
        var walking = unit.State(0);
        // Read before StopMoving, as the later run returns the unit to idle.
        var walkPhase = unit.Animator.Pose.WalkPhase;
        unit.Front.StopMoving();
        unit.Run(0.2f);

        Assert.Equal("Walk", walking);
        Assert.True(walkPhase > 0f);
        Assert.Equal(UnitAnimator.DefaultState, unit.State(0));
    }

    [Fact]
    public void HitStartsTheAttackOnLayerOneAndTheBlowLandsOnce()
    {
        using var unit = new AnimatedUnit();

        unit.Front.Hit();
        unit.Run(1f / 60f);
        var attacking = unit.State(1);
        // Long enough for the swing to reach its hit; Assert.Single then also rejects a second
        // blow from the same trigger.
        unit.Run(1f);

        Assert.Equal("Attack", attacking);
        Assert.Equal(UnitAnimator.DefaultState, unit.State(0));
        var blow = Assert.Single(unit.Blows.Times);
        // The blow may come up to two and a half frames of 1/60 s late, since the trigger and the
        // clip event are only handled on whole frames, but never early.
        Assert.InRange(blow, UnitAnimations.MeleeHitTime, UnitAnimations.MeleeHitTime + (2.5f / 60f));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void AttackSpeedScalesWhenTheBlowLands(float attackSpeed)
    {
        using var unit = new AnimatedUnit();

        unit.Front.SetAttackAnimationSpeed(attackSpeed);
        unit.Front.Hit();
        unit.Run(3f);

        Assert.Equal(attackSpeed, unit.Animator.GetFloat("AttackSpeed"));
        var blow = Assert.Single(unit.Blows.Times);
        // Time to the blow is divided by the speed: at 2 it lands after half of MeleeHitTime, at
        // 0.5 after twice that.
        var expected = UnitAnimations.MeleeHitTime / attackSpeed;
        Assert.InRange(blow, expected, expected + (2.5f / 60f));
    }

    [Fact]
    public void DieStartsTheDeathAndTheBodyFalls()
    {
        using var unit = new AnimatedUnit();
        unit.Front.Move(2f);
        // Gets the unit walking first, so death has to interrupt a moving unit.
        unit.Run(0.2f);

        unit.Front.Die();
        unit.Run(UnitAnimations.DeathLength + 0.1f);

        Assert.Equal("Death", unit.State(0));
        Assert.Equal(1f, unit.Animator.Pose.DeathFall);
    }

    [Fact]
    public void PlayFixedTimeStartsIdleAWholeNumberOfSecondsIn()
    {
        using var unit = new AnimatedUnit(seed: 7);
        var offsets = new HashSet<float>();
        // Same seed as the unit's world, so its first draw equals the world's next one only while
        // nothing has drawn from the world's generator.
        var shared = new SharedRandom(7);

        for (var i = 0; i < 60; i++)
        {
            unit.Front.PlayFixedTime();
            var info = unit.Animator.GetCurrentStateInfo(0);
            Assert.Equal(UnitAnimator.DefaultState, info.StateName);
            // Normalized time multiplied by the clip length gives seconds; the set keeps each
            // distinct start once, and 60 tries are enough for this seed to show all four.
            offsets.Add(info.NormalizedTime * info.Length);
        }

        Assert.Equal([0f, 1f, 2f, 3f], offsets.Order());
        // A look: the game's shared generator is left as it was.
        Assert.Equal(shared.Range(0, 1_000_000), unit.World.Random.Range(0, 1_000_000));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ControllerSwapInstallsTheAssetAndIdles(bool firearm)
    {
        using var unit = new AnimatedUnit();
        // Walking beforehand makes the check meaningful, because the swap itself has to bring the
        // unit back to idle.
        unit.Front.Move(3f);
        unit.Run(0.3f);

        if (firearm)
        {
            unit.Front.SetFirearm();
        }
        else
        {
            unit.Front.SetMelee();
        }

        Assert.Same(firearm ? UnitAnimations.Firearm : UnitAnimations.Melee, unit.Animator.Asset);
        Assert.Equal(UnitAnimator.DefaultState, unit.State(0));
        // No time has passed since the swap, so idle must begin at exactly zero and not carry on
        // from the walk's progress.
        Assert.Equal(0f, unit.Animator.GetCurrentStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void FirearmBlowLandsEarlierThanTheMeleeBlow()
    {
        using var unit = new AnimatedUnit();
        unit.Front.SetFirearm();

        unit.Front.Hit();
        unit.Run(1f);

        var blow = Assert.Single(unit.Blows.Times);
        Assert.InRange(blow, UnitAnimations.FirearmHitTime, UnitAnimations.FirearmHitTime + (2.5f / 60f));
    }

    [Fact]
    public void DisabledAttackLayerDeliversNoBlow()
    {
        using var unit = new AnimatedUnit();

        // With the layer at weight 0 the Hit call neither moves the pose nor delivers a clip
        // event.
        unit.Front.DisableAttackLayer();
        unit.Front.Hit();
        unit.Run(1f);

        Assert.Equal(0f, unit.Animator.GetLayerWeight(1));
        Assert.Empty(unit.Blows.Times);
        Assert.Equal(0f, unit.Animator.Pose.AttackSwing);
    }

    [Fact]
    public void HitDuringASwingStrikesAgainAfterItEnds()
    {
        using var unit = new AnimatedUnit();

        unit.Front.Hit();
        unit.Run(0.1f);
        // Comes 0.1 s into the first swing, so the request has to wait until that swing is over.
        unit.Front.Hit();
        unit.Run(2f);

        Assert.Equal(2, unit.Blows.Times.Count);
        // One frame of slack, because blow times fall on frame boundaries.
        Assert.True(unit.Blows.Times[1] - unit.Blows.Times[0] >= UnitAnimations.MeleeAttackLength - (1f / 60f));
    }
}
