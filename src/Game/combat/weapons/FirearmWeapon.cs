/*
 * On the clip's hit event, takes a bullet from the scene's pool and launches it; Construct must
 * run first to supply the template.
 */
using Engine.Core;
using Infrastructure;

namespace Gameplay;

/// <summary>Launches a bullet from the unit's hit point along its facing.</summary>
public sealed class FirearmWeapon : Weapon
{
    private Template<Bullet> _bullet = null!;

    public void Construct(int damage, Template<Bullet> bullet, float distance, SoundType soundType)
    {
        Construct(damage, distance, soundType);
        _bullet = bullet;
    }

    public override void WeaponHit()
    {
        base.WeaponHit();
        var bullet = BulletPool.Take(World, _bullet, CalculateHitPoint(), Transform.Rotation);
        // A reused bullet comes back with its striker cleared, so every shot sets it.
        bullet.Striker = Striker;
        bullet.AddImpulse(Damage, Distance);
    }
}
