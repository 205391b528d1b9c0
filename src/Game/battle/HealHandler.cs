/*
 * Heals living fighters by one skill-scaled amount when the booster is released outside its
 * recharge; Release guards the tap, then UseHeal walks the runner's humans.
 */
using Engine.UI;
using Infrastructure;

namespace Gameplay;

/// <summary>The heal booster: one tap heals every living fighter, then it recharges.</summary>
public sealed class HealHandler : BoosterHandler
{
    internal GameplayRunner _gameplayRunner = null!;
    internal int _healValue = 25;

    protected override void Release(PointerEventData eventData)
    {
        if (_isRecharging)
        {
            return;
        }
        base.Release(eventData);
        UseHeal();
    }

    private void UseHeal()
    {
        var heal = DataExtentions.AddSkillFactor(_healValue, SkillType.HealValue);
        foreach (var human in _gameplayRunner.Humans)
        {
            var health = human.GetHealth();
            // The pattern skips a fighter with no health component as well as a dead one.
            if (health is { IsDie: false })
            {
                health.Heal(heal);
            }
        }
        EntryPoint.Instance.audioPooler.PlaySound(SoundType.Heal);
    }
}
