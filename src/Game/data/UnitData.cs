namespace Data;

/// <summary>What every unit definition holds: level, health and its attack. Set once, by the loader.</summary>
public abstract record UnitData : ISpawn
{
    public uint level { get; init; }
    public int hp { get; init; }
    public int damage { get; init; }
    public float attackDistance { get; init; }
    public float attackRechargeTime { get; init; }
    public AttackType attackType { get; init; }
}
