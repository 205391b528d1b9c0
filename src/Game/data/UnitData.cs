namespace Data;

/// <summary>What every unit definition holds: level, health and its attack.</summary>
public abstract class UnitData : ISpawn
{
    public uint level;
    public int hp;
    public int damage;
    public float attackDistance;
    public float attackRechargeTime;
    public AttackType attackType;
}
