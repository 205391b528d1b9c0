using Data;
using Engine.UI;
using Infrastructure;

namespace Gameplay;

/// <summary>A battle enemy: walks to the nearest living fighter and attacks it.</summary>
public sealed class Zombie : Unit
{
    public const string LayerName = "Zombie";

    internal Health? _health;
    internal Attack? _attack;
    internal ZombieMove? _move;
    internal Label _level = null!;

    public override void Construct(UnitData unitData)
    {
        base.Construct(unitData);
        _health?.Construct(unitData.hp, 0, 0, SoundType.ZombieDie);
        _attack?.Construct(unitData, UnitLayers.Zombie, UnitType.Zombie);
        var zombieData = unitData as ZombieData ?? throw new ArgumentException($"A zombie is built from a ZombieData, not {unitData.GetType().Name}.", nameof(unitData));
        _move?.Construct(zombieData);
        _animator.SetAttackAnimationSpeed(zombieData.attackSpeed);
        _level.Text = unitData.level.ToString();
    }

    public override void Prepare(UnitData unitData)
    {
        base.Prepare(unitData);
        _health?.Prepare(unitData.hp);
        _attack?.Prepare(unitData);
    }

    /// <summary>Hands over the battle's fighter list itself, so the zombie sees later changes to it.</summary>
    public void SetTargets(List<Health> humans) => _move?.SetHumans(humans);

    public Health? GetHealth() => _health;

    /// <summary>Builds the first spit of a zombie that spits, outside the zombie's own build.</summary>
    public void BuildSpitAhead(UnitData unitData) => _attack?.BuildSpitAhead(unitData);
}
