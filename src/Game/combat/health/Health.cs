using Engine.Core;
using Infrastructure;

namespace Gameplay;

/// <summary>Takes blows through armour and dodging, heals, and runs the unit's death once.</summary>
public sealed class Health : Component
{
    internal UiHpBar? _hpBarUi;
    private HpBar _hpBar = null!;
    private SoundType _soundType;
    private int _armor;
    private int _slopeChance;
    private bool _deathStarted;

    /// <summary>Fired at the start of the death sequence, with the dying health.</summary>
    public event Action<Health>? OnDie;

    public BoundEvent OnDieEvent { get; } = new();

    public BoundEvent OnTakeDamage { get; } = new();

    public BoundEvent OnHeal { get; } = new();

    public bool IsDie { get; set; }

    /// <summary>The hit-point model made by Construct.</summary>
    internal HpBar HpBar => _hpBar;

    public void Construct(int maxHp, int armor, int slopeChance, SoundType soundType)
    {
        _hpBar = new HpBar(maxHp);
        // Subscribed before the bar so the death sequence runs before the bar goes away.
        _hpBar.OnDie += Die;
        _hpBarUi?.Construct(_hpBar);
        _soundType = soundType;
        _armor = armor;
        _slopeChance = slopeChance;
    }

    public void TakeDamage(int damage)
    {
        if (IsDie)
        {
            return;
        }
        // Strictly below the chance: 0 never dodges and 100 dodges every blow.
        var roll = World.Random.Range(0, 100);
        if (roll < _slopeChance)
        {
            return;
        }
        _hpBar.TakeDamage(DataExtentions.SubtractValue(damage, _armor));
        OnTakeDamage.Invoke();
    }

    public void Heal(int healValue)
    {
        if (IsDie)
        {
            return;
        }
        _hpBar.Heal(healValue);
        OnHeal.Invoke();
    }

    public void Die()
    {
        if (_deathStarted)
        {
            return;
        }
        _deathStarted = true;
        IsDie = true;
        OnDie?.Invoke(this);
        EntryPoint.Instance.audioPooler.PlaySound(_soundType, Transform.Position);
        OnDieEvent.Invoke();
    }
}
