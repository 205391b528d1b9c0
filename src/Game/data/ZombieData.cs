using Gameplay;

namespace Data;

/// <summary>A zombie kind; its level is the kind's ZombieType number.</summary>
public sealed class ZombieData : UnitData
{
    public float speed;
    public float attackSpeed;
    public ZombieType zombieType;
}
