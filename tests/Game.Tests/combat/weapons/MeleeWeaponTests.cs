/*
 * Strikes with a MeleeWeapon and reads the result from the health of bodies placed around it.
 * Weapon builds a holder on the human layer whose blows reach the zombie layer only, and
 * WeaponHit, called directly or through a clip event, deals the blow at once, so no frames are
 * stepped.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Gameplay;
using Infrastructure;

namespace Game.Tests.combat.weapons;

public sealed class MeleeWeaponTests : IDisposable
{
    private readonly CombatScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static MeleeWeapon Weapon(Vector3 at, Quaternion facing, float distance = 2f, int damage = 10)
    {
        var holder = new SceneObject("Model") { Layer = CombatScene.HumanLayer };
        holder.Transform.SetPositionAndRotation(at, facing);
        var weapon = holder.AddComponent<MeleeWeapon>();
        weapon.Construct(damage, LayerMask.FromLayers(CombatScene.ZombieLayer), distance, SoundType.MeleeHit);
        return weapon;
    }

    [Theory]
    [InlineData(1.8f, true, false, true)]
    [InlineData(2.2f, true, false, false)]
    [InlineData(1.8f, false, false, false)]
    [InlineData(1.8f, true, true, false)]
    public void RayReachesTheFirstColliderWithinItsDistanceOnTheMaskedLayers(float reach, bool enemyLayer, bool wallInFront, bool damaged)
    {
        // With the default distance of 2, a surface at 1.8 is hit and one at 2.2 is missed. The
        // other two rows keep 1.8 but put the body off the mask or a wall before it.
        var weapon = Weapon(Vector3.Zero, Quaternion.Identity);
        // The body's surface is 0.5 in front of its centre.
        var target = _scene.Body(new Vector3(0, 0, reach + 0.5f), enemyLayer ? CombatScene.ZombieLayer : CombatScene.HumanLayer);
        if (wallInFront)
        {
            // The wall shares the masked layer, so the ray stops at its near face, 1 - 0.1 = 0.9,
            // and the body behind is spared.
            var wall = new SceneObject("Wall") { Layer = CombatScene.ZombieLayer };
            wall.Transform.Position = new Vector3(0, 1.3f, 1f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 0.2f);
        }

        weapon.WeaponHit();

        Assert.Equal(damaged ? 90 : 100, target.HpBar.CurrentHp);
        // Checked for misses as well: the sound does not depend on damage being dealt.
        Assert.True(_scene.Speaker.IsPlaying);
    }

    [Fact]
    public void BlowStartsAtHandHeightAlongTheFacingAndSoundsAtTheWeapon()
    {
        var at = new Vector3(2, 0, 1);
        var weapon = Weapon(at, Rotations.LookRotation(Vector3.UnitX));
        var ahead = _scene.Body(new Vector3(3.5f, 0, 1), CombatScene.ZombieLayer);
        // Low enough that a ray from the feet would meet it but one from 1.3 up passes over.
        var low = new SceneObject("Crate") { Layer = CombatScene.ZombieLayer };
        low.Transform.Position = new Vector3(2.8f, 0.4f, 1);
        // The crate's top is at 0.4 + 0.4 = 0.8, below the ray, and it stands nearer than the body
        // ahead, so a lower ray would hit it first.
        low.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.8f, 2f);
        // Only 1.2 behind the weapon, so distance alone would not spare it; the facing does.
        var behind = _scene.Body(new Vector3(0.8f, 0, 1), CombatScene.ZombieLayer);

        weapon.WeaponHit();

        Assert.Equal(90, ahead.HpBar.CurrentHp);
        Assert.Equal(100, behind.HpBar.CurrentHp);
        Assert.Equal(at, _scene.Speaker.Transform.Position);
    }

    [Fact]
    public void ClipEventByNameDealsTheBlow()
    {
        var weapon = Weapon(Vector3.Zero, Quaternion.Identity);
        var target = _scene.Body(new Vector3(0, 0, 1), CombatScene.ZombieLayer);

        // True means some component on the holder answered the operation name.
        Assert.True(weapon.SendOperation(ClipEvents.WeaponHit));

        Assert.Equal(90, target.HpBar.CurrentHp);
    }
}
