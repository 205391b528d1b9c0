/*
 * Numbers the skills; CheckSkills demands one content entry for each value.
 */
namespace Gameplay;

public enum SkillType
{
    MeleeDamage = 0,
    MeleeArmor = 1,
    MeleeSlopeChance = 2,
    FirearmDamage = 3,
    FirearmDistance = 4,
    FirearmSpeed = 5,
    GrenadeDamage = 6,
    HealValue = 7,
    LootFactor = 8,
}
