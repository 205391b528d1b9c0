using Data;

namespace Gameplay;

/// <summary>Where the battle's fighters appear, scattered over a square around the spawner.</summary>
public sealed class GameplayHumansSpawner : UnitSpawner
{
    internal float _radius;

    public override Unit Spawn(ISpawn spawn, Action? OnSpawn)
    {
        var humanData = spawn as HumanData ?? throw new ArgumentException($"GameplayHumansSpawner spawns from a HumanData, not {spawn.GetType().Name}.", nameof(spawn));
        var offset = ScatterOffset.Draw(World.Random, _radius);
        return EntryPoint.Instance.unitFactory.Create(humanData, Transform, UnitType.GameplayHuman, offset);
    }
}
