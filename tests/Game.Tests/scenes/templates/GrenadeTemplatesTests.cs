/*
 * Sets off explosions from the grenade template and checks how the flash fades and how a finished
 * explosion is used again. After ReturnTo, an explosion that has played out lands on the given
 * stack, inactive but not destroyed, and Relaunch starts it anew at another place. PlayOut steps
 * the scene until the stack holds something, so a case must pop the explosion before it plays it
 * out again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Tests.combat;
using Gameplay;

namespace Game.Tests.scenes.templates;

public sealed class GrenadeTemplatesTests
{
    [Fact]
    public void ExplosionsShareTheirFlashButEachFadesOnlyItsOwn()
    {
        using var scene = new CombatScene();
        var explosion = GrenadeTemplates.Explosion();
        var first = explosion.Instantiate(Vector3.Zero, Quaternion.Identity).SceneObject;
        // Taken before the first step, while the flash still wears the common material; once it
        // fades it has one of its own.
        var shared = Flash(first).SharedMaterial!;
        var full = shared.Color.A;
        scene.Steps(12);

        var second = explosion.Instantiate(new Vector3(3, 0, 0), Quaternion.Identity).SceneObject;
        scene.Steps(1);

        // The first flash is 13 frames old and below half, the second one frame old and nearly
        // full. If fading wrote to the common material, both would show the same value and the
        // last check would fail too.
        Assert.InRange(Flash(first).SharedMaterial!.Color.A, 0f, full * 0.5f);
        Assert.InRange(Flash(second).SharedMaterial!.Color.A, full * 0.9f, full);
        Assert.NotSame(Flash(first).SharedMaterial, Flash(second).SharedMaterial);
        Assert.Equal(full, shared.Color.A);
    }

    [Fact]
    public void AnExplosionPutAwayComesBackWhereItIsSetOffWithAFullFlashThatFadesAgain()
    {
        using var scene = new CombatScene();
        var ready = new Stack<Explosion>();
        var explosion = GrenadeTemplates.Explosion().Instantiate(Vector3.Zero, Quaternion.Identity);
        explosion.ReturnTo(ready);
        var full = Flash(explosion.SceneObject).SharedMaterial!.Color.A;
        PlayOut(scene, ready);
        Assert.Same(explosion, Assert.Single(ready));
        Assert.False(explosion.SceneObject.ActiveInHierarchy);
        Assert.False(explosion.SceneObject.IsDestroyed);

        var place = new Vector3(6f, 0f, -4f);
        ready.Pop().Relaunch(place);
        scene.Steps(1);

        var effect = explosion.SceneObject.GetComponent<ParticleEffect>()!;
        Assert.Equal(40, effect.AliveCount);
        foreach (var particle in effect.Particles)
        {
            // Within the burst's radius plus one frame of its fastest flight.
            Assert.InRange(Vector3.Distance(place, particle.Position), 0f, 0.4f + (7f * CombatScene.Frame) + 0.01f);
        }
        var flash = Flash(explosion.SceneObject);
        Assert.True(flash.SceneObject.ActiveInHierarchy);
        Assert.InRange(flash.Material.Color.A, full * 0.9f, full);
        // Ten frames after the relaunch the flash has faded again, yet the explosion is still
        // playing, so the stack must be empty.
        scene.Steps(9);
        Assert.InRange(flash.Material.Color.A, 0f, full * 0.6f);
        Assert.Empty(ready);
    }

    [Fact]
    public void AnExplosionSetOffAgainAndPlayedOutAllocatesNothing()
    {
        using var scene = new CombatScene();
        var ready = new Stack<Explosion>();
        var explosion = GrenadeTemplates.Explosion().Instantiate(Vector3.Zero, Quaternion.Identity);
        explosion.ReturnTo(ready);
        // A first run outside the measurement takes the one-time allocations, such as those of
        // compiling and first use.
        PlayOut(scene, ready);
        Assert.Single(ready);
        // Keeps the smallest of three runs, so a stray allocation in one does not fail the case:
        // 0, 64 and 0 bytes give 0. A cost that recurs in every run still shows.
        var fewest = long.MaxValue;
        for (var stretch = 0; stretch < 3; stretch++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            ready.Pop().Relaunch(new Vector3(stretch, 0f, 2f));
            PlayOut(scene, ready);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Same(explosion, Assert.Single(ready));
        }

        Assert.Equal(0, fewest);
    }

    private static void PlayOut(CombatScene scene, Stack<Explosion> ready)
    {
        // Gives up after 120 frames without failing; the callers check the stack themselves. With
        // something already on the stack it takes no step.
        for (var frame = 0; ready.Count == 0 && frame < 120; frame++)
        {
            scene.Steps(1);
        }
    }

    private static MeshRenderer Flash(SceneObject explosion) => explosion.FindChild("Flash")!.GetComponentInChildren<MeshRenderer>()!;
}
