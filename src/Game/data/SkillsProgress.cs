using Gameplay;

namespace Infrastructure;

public sealed class SkillsProgress
{
    // The stored text of a fresh record depends on this order.
    public List<Skill> skills =
    [
        new Skill(SkillType.MeleeArmor, 0),
        new Skill(SkillType.MeleeSlopeChance, 0),
        new Skill(SkillType.MeleeDamage, 0),
        new Skill(SkillType.FirearmDistance, 0),
        new Skill(SkillType.FirearmSpeed, 0),
        new Skill(SkillType.FirearmDamage, 0),
        new Skill(SkillType.GrenadeDamage, 0),
        new Skill(SkillType.HealValue, 0),
        new Skill(SkillType.LootFactor, 0),
    ];
}
