/*
 * On the clip's hit event, casts one ray as long as Distance and strikes the Health on the first
 * collider met; Construct must set the mask first.
 */
using Engine.Physics;
using Infrastructure;

namespace Gameplay;

/// <summary>Strikes the first collider a short ray in front of the unit meets.</summary>
public sealed class MeleeWeapon : Weapon
{
    private LayerMask _layerMask;

    public void Construct(int damage, LayerMask layerMask, float distance, SoundType soundType)
    {
        Construct(damage, distance, soundType);
        _layerMask = layerMask;
    }

    public override void WeaponHit()
    {
        base.WeaponHit();
        var physics = World.System<PhysicsWorld>();
        // A nearer collider in the mask without Health absorbs the blow.
        if (physics.Raycast(CalculateHitPoint(), Transform.Forward, Distance, _layerMask, out var hit)
            && hit.Collider.GetComponent<Health>() is { } health)
        {
            FighterTally.Strike(Striker, health, Damage);
        }
    }
}
