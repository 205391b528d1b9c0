/*
 * Groups three support skills and, like its siblings, is rebuilt from JSON through a constructor
 * whose parameter names match the fields.
 */
using System.Text.Json.Serialization;

namespace Infrastructure;

public sealed class SupportProgress
{
    public Skill grenadeDamage;
    public Skill healValue;
    public Skill unitDiscount;

    [JsonConstructor]
    public SupportProgress(Skill grenadeDamage, Skill healValue, Skill unitDiscount)
    {
        this.grenadeDamage = grenadeDamage;
        this.healValue = healValue;
        this.unitDiscount = unitDiscount;
    }
}
