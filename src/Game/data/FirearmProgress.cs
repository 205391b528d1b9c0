/*
 * Groups three firearm skills; the constructor's parameter names must match the fields, ignoring
 * case, for JSON reading to bind them.
 */
using System.Text.Json.Serialization;

namespace Infrastructure;

public sealed class FirearmProgress
{
    public Skill attackDistance;
    public Skill attackSpeed;
    public Skill damage;

    [JsonConstructor]
    public FirearmProgress(Skill attackDistance, Skill attackSpeed, Skill damage)
    {
        this.attackDistance = attackDistance;
        this.attackSpeed = attackSpeed;
        this.damage = damage;
    }
}
