using Engine.Animation;

namespace Gameplay;

/// <summary>The two unit controllers, melee and firearm: idle and walk on the base layer, the blow on layer 1, death.</summary>
public static class UnitAnimations
{
    public const string MeleeName = "melee";
    public const string FirearmName = "firearm";

    /// <summary>Long enough that the idle offsets of 0 to 3 seconds all differ.</summary>
    public const float IdleLength = 4f;

    public const float MeleeAttackLength = 0.6f;
    public const float MeleeHitTime = 0.25f;
    public const float FirearmAttackLength = 0.45f;
    public const float FirearmHitTime = 0.12f;
    public const float DeathLength = 1.2f;

    /// <summary>Walk cycles per second for each unit of "Speed": a stride of about two units.</summary>
    public const float StridesPerUnitSpeed = 0.45f;

    private static readonly Lazy<AnimatorAsset> MeleeAsset = new(() => Build(MeleeName, MeleeAttackLength, MeleeHitTime));
    private static readonly Lazy<AnimatorAsset> FirearmAsset = new(() => Build(FirearmName, FirearmAttackLength, FirearmHitTime));

    public static AnimatorAsset Melee => MeleeAsset.Value;

    public static AnimatorAsset Firearm => FirearmAsset.Value;

    private static AnimatorAsset Build(string name, float attackLength, float hitTime)
    {
        var asset = new AnimatorAsset(name);
        asset.AddFloat("Speed");
        asset.AddBool("IsMoving");
        asset.AddTrigger("Hit");
        asset.AddTrigger("Die");
        // Fighters never set it, so their blows play at the authored pace.
        asset.AddFloat("AttackSpeed", 1f);

        var motion = asset.AddLayer("Base");
        var idle = motion.AddState(UnitAnimator.DefaultState, new AnimationClip("idle", IdleLength, true), motion: StateMotion.Idle);
        var walk = motion.AddState("Walk", new AnimationClip("walk", 1f, true), StridesPerUnitSpeed, "Speed", StateMotion.Walk);
        var death = motion.AddState("Death", new AnimationClip("death", DeathLength, false), motion: StateMotion.Death);
        motion.AddTransition(idle, walk).WhenTrue("IsMoving").WithDuration(0.15f);
        motion.AddTransition(walk, idle).WhenFalse("IsMoving").WithDuration(0.15f);
        motion.AddAnyStateTransition(death).WhenTriggered("Die");

        var attack = asset.AddLayer("Attack");
        var ready = attack.AddState("Ready", new AnimationClip("ready", 1f, true));
        var blow = attack.AddState(
            "Attack",
            new AnimationClip(name + "-attack", attackLength, false, new AnimationEvent(hitTime, ClipEvents.WeaponHit)),
            speedParameter: "AttackSpeed",
            motion: StateMotion.Attack);
        // No restart from the blow itself: a Hit that arrives mid-swing waits for the swing to end, so no blow is lost.
        attack.AddAnyStateTransition(blow).WhenTriggered("Hit");
        attack.AddTransition(blow, ready).WithExitTime(1f).WithDuration(0.1f);

        asset.Freeze();
        return asset;
    }
}
