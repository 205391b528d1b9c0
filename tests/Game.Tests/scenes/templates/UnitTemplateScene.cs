/*
 * Builds a battle ground for unit tests by wrapping a seeded CombatScene, whose service root it
 * gives the unit art and a real factory. Create makes units through that factory under the
 * spawner, and Run then moves the world on.
 */
using System.Numerics;
using Data;
using Engine.Core;
using Game.Tests.combat;
using Gameplay;
using Infrastructure;

namespace Game.Tests.scenes.templates;

/// <summary>A battle ground whose service root carries the real unit templates, materials and factory.</summary>
internal sealed class UnitTemplateScene : IDisposable
{
    public UnitTemplateScene(int seed = 1)
    {
        Combat = new CombatScene(seed);
        StartScene.SetUnitArt(Root);
        Root.unitFactory = new UnitFactory();
        Spawner = new SceneObject("Spawner");
    }

    public CombatScene Combat { get; }
    public World World => Combat.World;
    public EntryPoint Root => Combat.Root;

    public void Dispose() => Combat.Dispose();
    public SceneObject Spawner { get; }

    public static HumanData Fighter(int level) => GameWorld.Content.Humans.First(h => h.level == level);

    public static ZombieData ZombieOf(int level) => GameWorld.Content.Zombies.First(z => z.level == level);

    public T Create<T>(UnitData data, UnitType type, Vector3 at) where T : Unit =>
        (T)Root.unitFactory.Create(data, Spawner.Transform, type, at);

    /// <summary>
    /// Rounded, not cut: the division can land just below a whole frame count, and a bare cast
    /// would lose that frame.
    /// </summary>
    public void Run(float seconds) => Combat.Steps((int)MathF.Round(seconds / CombatScene.Frame));
}
