using Data;

namespace Gameplay;

/// <summary>Where a wave's zombies appear, scattered over a square around the spawner.</summary>
public sealed class ZombieSpawner : UnitSpawner
{
    internal float _radius;

    public override Unit Spawn(ISpawn spawn, Action? OnSpawn)
    {
        var zombieData = spawn as ZombieData ?? throw new ArgumentException($"ZombieSpawner spawns from a ZombieData, not {spawn.GetType().Name}.", nameof(spawn));
        var offset = ScatterOffset.Draw(World.Random, _radius);
        return EntryPoint.Instance.unitFactory.Create(zombieData, Transform, UnitType.Zombie, offset);
    }
}
