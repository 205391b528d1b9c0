using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Game.Tests.scenes.templates;
using Gameplay;

namespace Game.Tests.combat.movement;

public sealed class SpitterCoverTests : IDisposable
{
    private const int Gunner = 5;
    private const int Spitter = 3;

    private readonly UnitTemplateScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // A farmyard's round bale between a standing gunner and a spitter already in range of it: the
    // bale's top is level with the muzzles, so every shot and every gob stops on it.
    [Fact]
    public void ASpitterInRangeBehindABaleWalksClearOfItAndTheGunnerBeyondShootsIt()
    {
        var bale = new SceneObject("Bale");
        bale.Transform.Position = new Vector3(5.5f, 0f, -3.5f);
        var box = bale.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.65f, 0f);
        box.Size = new Vector3(1.25f, 1.3f, 1.3f);
        StaticObstacles.Bake(_scene.World, new NavBakeSettings { Min = new Vector2(-5f, -12f), Max = new Vector2(15f, 8f), AgentRadius = UnitTemplates.BodyRadius });

        var gunner = _scene.Create<GameplayHuman>(UnitTemplateScene.Fighter(Gunner), UnitType.GameplayHuman, new Vector3(5.51f, 0f, -1.61f));
        var spitter = _scene.Create<Zombie>(UnitTemplateScene.ZombieOf(Spitter), UnitType.Zombie, new Vector3(3.97f, 0f, -4.37f));
        spitter.SetTargets([gunner.GetHealth()!]);

        _scene.Run(30f);

        Assert.True(spitter.GetHealth()!.IsDie);
        Assert.False(gunner.GetHealth()!.IsDie);
    }
}
