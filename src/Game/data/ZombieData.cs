using Gameplay;

namespace Data;

/// <summary>A zombie kind; its level is the kind's ZombieType number.</summary>
public sealed record ZombieData : UnitData
{
    public float speed { get; init; }
    public float attackSpeed { get; init; }
    public ZombieType zombieType { get; init; }
}
