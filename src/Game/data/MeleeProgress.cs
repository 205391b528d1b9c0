/*
 * Groups three melee skills; renaming a field without its constructor parameter would break the
 * binding when JSON is read.
 */
using System.Text.Json.Serialization;

namespace Infrastructure;

public sealed class MeleeProgress
{
    public Skill health;
    public Skill slopeChance;
    public Skill damage;

    [JsonConstructor]
    public MeleeProgress(Skill health, Skill slopeChance, Skill damage)
    {
        this.health = health;
        this.slopeChance = slopeChance;
        this.damage = damage;
    }
}
