/*
 * Plays the unit controller from TestAnimatorAssets on an AnimatorFixture and checks the
 * AnimatorPose that results. A test sets parameters or plays a state directly, runs the fixture
 * for a chosen time, then reads Animator.Pose. The expected numbers follow from the clip lengths
 * and hit time in TestAnimatorAssets, so changing those constants changes what must be expected
 * here.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class AnimatorPoseTests
{
    private const float Tolerance = 0.02f;

    /// <summary>
    /// Rows hold the action, the seconds run and the expected pose, given as walk phase, walk
    /// amount, attack swing and death fall. Walk phase is a fraction of the cycle, 0.2 / 0.8 =
    /// 0.25. The attack row at 1.2 s lies past the 1 s clip, so the layer has gone back to Empty.
    /// </summary>
    public static TheoryData<string, float, AnimatorPose> Poses => new()
    {
        // Idle: nothing moves.
        { "idle", 1f, new AnimatorPose(0f, 0f, 0f, 0f) },
        // Walking at speed 1 for 0.2 s of a 0.8 s cycle.
        { "walk", 0.2f, new AnimatorPose(0.25f, 1f, 0f, 0f) },
        // Half-way through the fall, then lying still for good.
        { "die", 0.5f, new AnimatorPose(0f, 0f, 0f, 0.5f) },
        { "die", 3f, new AnimatorPose(0f, 0f, 0f, 1f) },
        // The swing peaks when the blow lands and is back down when the clip ends.
        { "attack", TestAnimatorAssets.HitTime, new AnimatorPose(0f, 0f, 1f, 0f) },
        { "attack", TestAnimatorAssets.HitTime / 2f, new AnimatorPose(0f, 0f, 0.5f, 0f) },
        { "attack", 1.2f, new AnimatorPose(0f, 0f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void PoseFollowsWhatTheLayersPlay(string action, float seconds, AnimatorPose expected)
    {
        using var fixture = new AnimatorFixture(TestAnimatorAssets.Unit());
        switch (action)
        {
            case "walk":
                fixture.Animator.SetFloat("Speed", 1f);
                fixture.Animator.SetBool("IsMoving", true);
                break;
            case "die":
                fixture.Animator.SetTrigger("Die");
                break;
            case "attack":
                fixture.Animator.Play("Attack", 1);
                break;
        }

        // Four equal frames end on the sampled time, however long the row runs.
        fixture.Run(seconds, frame: seconds / 4f);

        AssertPose(expected, fixture.Animator.Pose);
    }

    [Fact]
    public void AttackSwingIsScaledByTheAttackLayersWeight()
    {
        using var fixture = new AnimatorFixture(TestAnimatorAssets.Unit());
        fixture.Animator.Play("Attack", 1);
        fixture.Animator.SetLayerWeight(1, 0.5f);

        // A single frame of HitTime lands on the swing's peak of 1, which the weight of 0.5
        // halves.
        fixture.Run(TestAnimatorAssets.HitTime, frame: TestAnimatorAssets.HitTime);

        Assert.Equal(0.5f, fixture.Animator.Pose.AttackSwing, Tolerance);
    }

    [Fact]
    public void WalkAmountBlendsOverTheTransitionDuration()
    {
        using var fixture = new AnimatorFixture(TestAnimatorAssets.Unit(walkBlend: 0.4f));
        fixture.Animator.SetFloat("Speed", 1f);
        fixture.Animator.SetBool("IsMoving", true);
        // 0.1 s into the 0.4 s blend the amount is 0.1 / 0.4 = 0.25; after 0.5 s the blend is
        // complete.
        fixture.Run(0.1f, frame: 0.1f);
        Assert.Equal(0.25f, fixture.Animator.Pose.WalkAmount, Tolerance);
        fixture.Run(0.4f, frame: 0.1f);
        Assert.Equal(1f, fixture.Animator.Pose.WalkAmount, Tolerance);

        fixture.Animator.SetBool("IsMoving", false);
        // Fading for 0.3 s leaves 1 - 0.3 / 0.4 = 0.25 of the walk.
        fixture.Run(0.3f, frame: 0.1f);
        Assert.Equal(0.25f, fixture.Animator.Pose.WalkAmount, Tolerance);
        Assert.True(fixture.Animator.Pose.WalkPhase > 0f, "the fading walk keeps its cycle going");
        fixture.Run(0.2f, frame: 0.1f);
        Assert.Equal(AnimatorPose.Rest, fixture.Animator.Pose);
    }

    [Fact]
    public void AnAnimatorWithoutAnAssetRests()
    {
        using var fixture = new AnimatorFixture(TestAnimatorAssets.Unit());
        fixture.Animator.Asset = null;

        fixture.Run(0.5f);

        Assert.Equal(AnimatorPose.Rest, fixture.Animator.Pose);
        Assert.Equal(0, fixture.Animator.LayerCount);
    }

    private static void AssertPose(AnimatorPose expected, AnimatorPose actual)
    {
        Assert.Equal(expected.WalkPhase, actual.WalkPhase, Tolerance);
        Assert.Equal(expected.WalkAmount, actual.WalkAmount, Tolerance);
        Assert.Equal(expected.AttackSwing, actual.AttackSwing, Tolerance);
        Assert.Equal(expected.DeathFall, actual.DeathFall, Tolerance);
    }
}
