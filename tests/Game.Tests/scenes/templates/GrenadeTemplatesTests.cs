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
        var shared = Flash(first).SharedMaterial!;
        var full = shared.Color.A;
        scene.Steps(12);

        var second = explosion.Instantiate(new Vector3(3, 0, 0), Quaternion.Identity).SceneObject;
        scene.Steps(1);

        Assert.InRange(Flash(first).SharedMaterial!.Color.A, 0f, full * 0.5f);
        Assert.InRange(Flash(second).SharedMaterial!.Color.A, full * 0.9f, full);
        Assert.NotSame(Flash(first).SharedMaterial, Flash(second).SharedMaterial);
        Assert.Equal(full, shared.Color.A);
    }

    private static MeshRenderer Flash(SceneObject explosion) => explosion.FindChild("Flash")!.GetComponentInChildren<MeshRenderer>()!;
}
