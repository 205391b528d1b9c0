/*
 * Builds the controller asset that animation tests run against. Unit declares the parameters
 * first, then a movement layer and an attack layer whose transitions refer to those parameters by
 * name. Tests address layers by index, so the order of the AddLayer calls matters.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>A unit-like controller: walking on layer 0, a striking attack on layer 1 (held and repeating when attackLoops).</summary>
internal static class TestAnimatorAssets
{
    public const float IdleLength = 4f;
    public const float WalkLength = 0.8f;
    public const float AttackLength = 1f;
    /// <summary>
    /// Must lie within AttackLength, since the WeaponHit event is placed at this time in the attack
    /// clip.
    /// </summary>
    public const float HitTime = 0.41f;
    public const float DieLength = 1f;

    public static AnimatorAsset Unit(bool attackLoops = false, float walkBlend = 0f, string name = "Melee")
    {
        var asset = new AnimatorAsset(name);
        asset.AddFloat("Speed");
        asset.AddBool("IsMoving");
        asset.AddTrigger("Hit");
        asset.AddTrigger("Die");
        asset.AddFloat("AttackSpeed", 1f);

        var motion = asset.AddLayer("Base", 1f);
        var idle = motion.AddState("Idle", new AnimationClip("Idle", IdleLength, loop: true), motion: StateMotion.Idle);
        var walk = motion.AddState("Walk", new AnimationClip("Walk", WalkLength, loop: true), speedParameter: "Speed", motion: StateMotion.Walk);
        var dead = motion.AddState("Dead", new AnimationClip("Die", DieLength, loop: false), motion: StateMotion.Death);
        // The default walkBlend of 0 gives a transition without a blend; a positive value fades
        // over that many seconds.
        motion.AddTransition(idle, walk).WhenTrue("IsMoving").WithDuration(walkBlend);
        motion.AddTransition(walk, idle).WhenFalse("IsMoving").WithDuration(walkBlend);
        motion.AddAnyStateTransition(dead).WhenTriggered("Die");

        var attack = asset.AddLayer("Attack", 1f);
        var empty = attack.AddState("Empty", new AnimationClip("Empty", 1f, loop: true));
        var strike = attack.AddState(
            "Attack",
            new AnimationClip("Attack", AttackLength, attackLoops, new AnimationEvent(HitTime, "WeaponHit")),
            speedParameter: "AttackSpeed",
            motion: StateMotion.Attack);
        attack.AddTransition(empty, strike).WhenTriggered("Hit");
        // An exit time of 1 is the end of the one-second clip, where a single strike returns to
        // Empty. With attackLoops no way out is added, so the layer stays in Attack and the clip
        // repeats.
        if (!attackLoops)
        {
            attack.AddTransition(strike, empty).WithExitTime(1f);
        }
        return asset;
    }
}
