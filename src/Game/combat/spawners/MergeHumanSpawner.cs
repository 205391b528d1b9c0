using System.Numerics;
using Data;

namespace Gameplay;

/// <summary>A menu slot: the fighter stands exactly on it.</summary>
public sealed class MergeHumanSpawner : UnitSpawner
{
    public override Unit Spawn(ISpawn spawn, Action? OnSpawn)
    {
        var unitData = (UnitData)spawn;
        OnSpawn?.Invoke();
        return EntryPoint.Instance.unitFactory.Create(unitData, Transform, UnitType.MergeHuman, Vector3.Zero);
    }
}
