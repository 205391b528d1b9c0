/*
 * Pairs a skill type with its current percent, which ProgressRules may clamp in place when
 * mending.
 */
using System.Text.Json.Serialization;
using Gameplay;

namespace Infrastructure;

public sealed class Skill
{
    public SkillType skillType;
    public int percent;

    [JsonConstructor]
    public Skill(SkillType skillType, int percent)
    {
        this.skillType = skillType;
        this.percent = percent;
    }
}
