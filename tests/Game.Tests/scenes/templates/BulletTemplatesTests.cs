/*
 * Fires bullets made from the templates along Z in a combat scene and checks what they hit, where
 * they stop and how their trail behaves. Launch starts each shot at the origin, 1.3 above the
 * ground, and the bodies or walls stand in its path at known distances. After some steps, hit
 * points, removal and trail positions tell what happened.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.combat;
using Gameplay;

namespace Game.Tests.scenes.templates;

public sealed class BulletTemplatesTests : IDisposable
{
    private readonly CombatScene _scene = new();

    public BulletTemplatesTests() => UnitLayers.Configure(_scene.World);

    public void Dispose() => _scene.Dispose();

    private Bullet Launch(Template<Bullet> template, float distance = 30f)
    {
        var bullet = template.Instantiate(new Vector3(0f, 1.3f, 0f), Quaternion.Identity);
        // The 10 is what a hit costs: a body with 100 hit points is left with 90. The distance is
        // the range, after which the bullet ends by itself.
        bullet.AddImpulse(10, distance);
        return bullet;
    }

    public static TheoryData<bool> Sides => new() { true, false };

    [Theory]
    [MemberData(nameof(Sides))]
    public void AShotFliesThroughItsOwnSideAndHitsTheFirstEnemy(bool fighterShot)
    {
        var own = fighterShot ? CombatScene.HumanLayer : CombatScene.ZombieLayer;
        var enemy = fighterShot ? CombatScene.ZombieLayer : CombatScene.HumanLayer;
        // All three stand in one line, so the bullet must pass the friend at 4 to reach the target
        // at 9, and would reach the one at 14 if it did not end there.
        var friend = _scene.Body(new Vector3(0f, 0f, 4f), own, name: "friend");
        var target = _scene.Body(new Vector3(0f, 0f, 9f), enemy, name: "target");
        var behind = _scene.Body(new Vector3(0f, 0f, 14f), enemy, name: "behind");

        var bullet = Launch(fighterShot ? BulletTemplates.Human() : BulletTemplates.Zombie());
        _scene.Steps(120);

        Assert.True(bullet.SceneObject.IsRemoved);
        Assert.Equal(100, friend.HpBar.CurrentHp);
        Assert.Equal(90, target.HpBar.CurrentHp);
        Assert.Equal(100, behind.HpBar.CurrentHp);
    }

    [Fact]
    public void AWallStopsTheShotAndKeepsItsTrailWhereItStruck()
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, 5f);
        // The wall spans Z 4.8 to 5.2 and heights 0 to 2, so it covers the bullet's path at 1.3
        // and shields the target at 9.
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 0.4f);
        var target = _scene.Body(new Vector3(0f, 0f, 9f), CombatScene.ZombieLayer);

        var bullet = Launch(BulletTemplates.Human());
        // Fetched while the bullet still flies; on impact the trail is detached and could no
        // longer be found as its child.
        var trail = bullet.SceneObject.FindChild("Trail")!;
        _scene.World.StepUntil(() => bullet.SceneObject.IsRemoved, 60);

        Assert.False(trail.IsRemoved);
        Assert.Null(trail.Parent);
        Assert.InRange(trail.Transform.Position.Z, 4f, 5.2f);
        Assert.Equal(100, target.HpBar.CurrentHp);
        // The trail outlives the bullet but must remove itself within a quarter of a second.
        _scene.Steps(15);
        Assert.True(trail.IsRemoved);
    }

    [Fact]
    public void TheTrailStreaksBackFromTheBulletButNeverPastTheMuzzle()
    {
        var bullet = Launch(BulletTemplates.Human());
        var line = bullet.SceneObject.FindChild("Trail")!.GetComponent<LineRenderer>()!;

        _scene.Steps(2);
        var early = (Tail: line.GetPosition(0), Head: line.GetPosition(1));
        _scene.Steps(20);
        var later = (Tail: line.GetPosition(0), Head: line.GetPosition(1));

        // After two frames the bullet has flown less than the full streak, so the tail still sits
        // at the muzzle, Z 0. Later the tail follows 0.9 behind the head. The last argument is the
        // number of decimals compared.
        Assert.Equal(0f, early.Tail.Z, 3);
        Assert.True(early.Head.Z > early.Tail.Z);
        Assert.Equal(0.9f, later.Head.Z - later.Tail.Z, 3);
    }

    [Fact]
    public void AShotThatReachesItsRangeEndsWithoutDamage()
    {
        var target = _scene.Body(new Vector3(0f, 0f, 12f), CombatScene.ZombieLayer);

        // A range of 6 ends the flight halfway to the target at 12.
        var bullet = Launch(BulletTemplates.Human(), distance: 6f);
        _scene.Steps(60);

        Assert.True(bullet.SceneObject.IsRemoved);
        Assert.Equal(100, target.HpBar.CurrentHp);
    }
}
