/*
 * Two kinds of attack, each pinned to an explicit numeric value.
 */
namespace Data;

public enum AttackType
{
    Melee = 0,
    Firearm = 1,
}
