/*
 * Fires one shot from a FirearmWeapon and follows it from the muzzle to the target. WeaponHit is
 * called directly, the bullet is then looked up in the active scene, and its placement is checked
 * before any frame runs, since stepping would move it. Thirty frames later the hit has landed.
 */
using System.Numerics;
using Engine.Core;
using Gameplay;
using Infrastructure;

namespace Game.Tests.combat.weapons;

public sealed class FirearmWeaponTests : IDisposable
{
    private readonly CombatScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void ShotPlacesABulletAtHandHeightWithTheWeaponsFacingAndLaunchesIt()
    {
        var holder = new SceneObject("Model");
        var facing = Rotations.LookRotation(Vector3.UnitX);
        holder.Transform.SetPositionAndRotation(new Vector3(1, 0, -2), facing);
        var weapon = holder.AddComponent<FirearmWeapon>();
        weapon.Construct(12, CombatScene.BulletTemplate(impulse: 10f), 6f, SoundType.Shoot);
        var target = _scene.Body(new Vector3(4, 0, -2), CombatScene.ZombieLayer);

        weapon.WeaponHit();

        var bullet = _scene.World.Scenes.ActiveScene.FindComponent<Bullet>()!.SceneObject;
        // The holder stands at height 0, so 1.3 is added by the weapon, while the sound stays at
        // the holder's own position.
        Assert.Equal(new Vector3(1, 1.3f, -2), bullet.Transform.Position);
        Assert.True(Rotations.Angle(facing, bullet.Transform.Rotation) < 0.01f);
        Assert.Equal(new Vector3(1, 0, -2), _scene.Speaker.Transform.Position);
        Assert.True(_scene.Speaker.IsPlaying);

        _scene.Steps(30);

        // Spent, it waits switched off for the next shot instead of being destroyed.
        Assert.False(bullet.ActiveInHierarchy);
        Assert.DoesNotContain(bullet, _scene.World.Scenes.ActiveScene.Roots);
        // The target is 3 units ahead, within the range of 6, and loses the weapon's 12 from 100.
        Assert.Equal(88, target.HpBar.CurrentHp);
    }
}
