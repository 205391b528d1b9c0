/*
 * Fires bullets into a CombatScene and checks how a flight ends: at its range, at the first thing
 * touched, or against two bodies at once. Launch creates a bullet at Muzzle and pushes it off,
 * then the test advances the scene frame by frame until the bullet is destroyed or removed. The
 * trail is fetched through Trail while it is still the bullet's child, because a contact detaches
 * it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Gameplay;

namespace Game.Tests.combat.weapons;

public sealed class BulletTests : IDisposable
{
    private static readonly Vector3 Muzzle = new(0, 1.3f, 0);

    private readonly CombatScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static Bullet Launch(float distance, int damage = 10)
    {
        var bullet = CombatScene.BulletTemplate(impulse: 10f).Instantiate(Muzzle, Quaternion.Identity);
        bullet.AddImpulse(damage, distance);
        return bullet;
    }

    private static SceneObject Trail(Bullet bullet) => bullet.SceneObject.FindChild("Trail")!;

    [Fact]
    public void BulletThatTouchesNothingEndsInTheFirstFrameAtItsRangeTakingItsTrail()
    {
        var bullet = Launch(6f);
        var trail = Trail(bullet);
        var previous = 0f;
        var frames = 0;

        while (!bullet.SceneObject.IsDestroyed)
        {
            // Measured before the step, so after the loop it holds the distance of the last frame
            // in which the bullet still lived.
            previous = Vector3.Distance(Muzzle, bullet.Transform.Position);
            _scene.Steps(1);
            Assert.True(++frames < 120, "The bullet never reached its range.");
        }

        // Together the two checks pin the ending frame: one frame earlier the bullet was short of
        // 6, now it is at or past it.
        Assert.True(previous < 6f);
        Assert.True(Vector3.Distance(Muzzle, bullet.Transform.Position) >= 6f);
        _scene.Steps(1);
        Assert.True(trail.IsRemoved);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FirstContactEndsTheBulletAndLeavesTheTrailWhereItWas(bool withHealth)
    {
        Health? health = null;
        if (withHealth)
        {
            health = _scene.Body(new Vector3(0, 0, 3), CombatScene.ZombieLayer);
        }
        else
        {
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0, 1.3f, 3);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
        }
        var bullet = Launch(20f);
        var trail = Trail(bullet);

        _scene.World.StepUntil(() => bullet.SceneObject.IsRemoved, maxFrames: 60);
        // Ten more frames after this reading would expose a trail that kept moving or was
        // destroyed late.
        var left = trail.Transform.Position;
        _scene.Steps(10);

        Assert.False(trail.IsDestroyed);
        Assert.Null(trail.Parent);
        Assert.Equal(left, trail.Transform.Position);
        // The wall's near face is at 3 - 0.5 = 2.5, so the trail must stop close to that.
        Assert.InRange(left.Z, 2f, 3f);
        if (health != null)
        {
            Assert.Equal(90, health.HpBar.CurrentHp);
        }
    }

    [Fact]
    public void TwoBodiesTouchedInOneStepTakeOnlyOneBlow()
    {
        var left = _scene.Body(new Vector3(-0.3f, 0, 3), CombatScene.ZombieLayer);
        var right = _scene.Body(new Vector3(0.3f, 0, 3), CombatScene.ZombieLayer);
        var bullet = Launch(20f);

        _scene.World.StepUntil(() => bullet.SceneObject.IsRemoved, maxFrames: 60);

        // Two full bodies hold 200 together. One blow leaves 190 and a difference of 10, whichever
        // body took it; two blows would give 20.
        Assert.Equal(10, 200 - left.HpBar.CurrentHp - right.HpBar.CurrentHp);
    }
}
