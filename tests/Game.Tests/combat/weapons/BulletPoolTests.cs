/*
 * Checks that the bullet pool reuses spent bullets and hands out prebuilt ones in the state of new
 * ones. Fire takes a bullet from BulletPool at the muzzle and launches it with AddImpulse; once it
 * hits or runs out of range it goes inactive, and a later Take can return the same object. The
 * trail needs separate checks because it fades on its own after a hit.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Gameplay;

namespace Game.Tests.combat.weapons;

public sealed class BulletPoolTests : IDisposable
{
    private static readonly Vector3 Muzzle = new(0, 1.3f, 0);

    private readonly CombatScene _scene = new();
    private readonly Template<Bullet> _template = BulletTemplates.Human();

    public void Dispose() => _scene.Dispose();

    private Bullet Fire(int damage = 10, float distance = 8f)
    {
        var bullet = BulletPool.Take(_scene.World, _template, Muzzle, Quaternion.Identity);
        bullet.AddImpulse(damage, distance);
        return bullet;
    }

    private static SceneObject Trail(Bullet bullet) => bullet.SceneObject.FindChild("Trail")!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASpentBulletComesBackCleanAndStrikesAgainAsANewOneWould(bool hits)
    {
        // At 3 the target is within the bullet's range of 8; at 30 it isn't, so the bullet is
        // spent by distance.
        var target = _scene.Body(new Vector3(0, 0, hits ? 3 : 30), CombatScene.ZombieLayer);
        var first = Fire();
        var trail = Trail(first);
        var line = trail.GetComponent<LineRenderer>()!;
        // Saved before the shot fades the trail, to compare with the reused bullet's colour.
        var color = line.Color;
        // A striker left over from the first shot would credit later hits to the wrong shooter, so
        // it must be null on reuse.
        first.Striker = new SceneObject("Shooter").AddComponent<FighterTally>();

        // Put away at the end of its frame; after a hit, ready only once its trail has faded back onto it.
        _scene.World.StepUntil(() => !first.SceneObject.ActiveInHierarchy, maxFrames: 120);
        _scene.Steps(30);
        var second = Fire();

        Assert.Same(first, second);
        Assert.Equal(hits ? 90 : 100, target.HpBar.CurrentHp);
        Assert.True(second.SceneObject.ActiveInHierarchy);
        Assert.Null(second.SceneObject.Parent);
        // The bullet must be the last root object, where a newly created one would stand.
        Assert.Same(second.SceneObject, _scene.World.Scenes.ActiveScene.Roots[^1]);
        Assert.Null(second.Striker);
        Assert.Same(second.Transform, trail.Transform.Parent);
        Assert.Equal(Muzzle, trail.Transform.Position);
        Assert.Equal(color, line.Color);

        // At rest before its launch, so the new impulse is all it carries.
        Assert.Equal(new Vector3(0, 0, BulletTemplates.BulletImpulse), second._rb.Velocity);
        if (hits)
        {
            // The second hit of 10 takes the target from 90 to 80, so the reused bullet still does
            // damage.
            _scene.World.StepUntil(() => target.HpBar.CurrentHp == 80, maxFrames: 60);
        }
    }

    [Fact]
    public void ABulletBuiltAheadIsLaunchedAndStrikesAsANewOneWould()
    {
        var target = _scene.Body(new Vector3(0, 0, 3), CombatScene.ZombieLayer);
        BulletPool.BuildAhead(_scene.World, _template, 1);
        // BuildAhead's holder is the newest root at this point, so it has to be looked up before
        // anything else is created.
        var built = _scene.World.Scenes.ActiveScene.Roots[^1].GetChild(0);
        _scene.Steps(2);

        var ahead = Fire();
        Assert.Same(built, ahead.SceneObject);
        Assert.Null(ahead.SceneObject.Parent);
        Assert.Same(ahead.SceneObject, _scene.World.Scenes.ActiveScene.Roots[^1]);
        Assert.Equal(Muzzle, Trail(ahead).Transform.Position);
        Assert.Equal(new Vector3(0, 0, BulletTemplates.BulletImpulse), ahead._rb.Velocity);
        // Only one bullet was built ahead and it is in flight, so this one has to be new.
        var fresh = Fire();
        _scene.Steps(1);

        Assert.NotSame(ahead, fresh);
        Assert.Equal(Parts(fresh.SceneObject), Parts(ahead.SceneObject));
        // Both bullets must strike: 100 - 10 - 10 = 80.
        _scene.World.StepUntil(() => target.HpBar.CurrentHp == 80, maxFrames: 60);
    }

    /// <summary>
    /// Lists each component with its object's name, type and state in hierarchy order, so two
    /// bullets can be compared in one assertion.
    /// </summary>
    private static List<string> Parts(SceneObject root) =>
        [.. root.GetComponentsInChildren<Component>().Select(c => $"{c.SceneObject.Name}:{c.GetType().Name}:{c.Started}:{c.IsActiveAndEnabled}")];

    [Fact]
    public void BulletsInFlightAreNeverHandedOutTwice()
    {
        var first = Fire();
        var second = Fire();
        // One frame is too short for either bullet to be spent, so both must still be active.
        _scene.Steps(1);

        Assert.NotSame(first, second);
        Assert.True(first.SceneObject.ActiveInHierarchy);
        Assert.True(second.SceneObject.ActiveInHierarchy);
    }
}
