using Data;
using Engine.Core;

namespace Gameplay;

/// <summary>A place where units appear; the unit becomes its child.</summary>
public abstract class Spawner : Component
{
    public abstract Unit Spawn(ISpawn spawn, Action? OnSpawn);
}
