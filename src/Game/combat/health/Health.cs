using Engine.Core;
using Infrastructure;

namespace Gameplay;

/// <summary>Takes blows through armour and dodging, heals, and runs the unit's death once.</summary>
public sealed class Health : Component
{
    internal UiHpBar? _hpBarUi;
    private HpBar _hpBar = null!;
    private HpBar? _ahead;
    private SoundType _soundType;
    private int _armor;
    private int _slopeChance;
    private bool _deathStarted;

    // Every attacker with this unit in reach listens; a list, unlike a delegate, is not copied whole on each join and leave.
    // Room for a crowd from the start, so the attackers closing in on a fighter do not grow it mid-fight.
    private const int InitialListeners = 16;

    private readonly List<Action<Health>> _onDie = new(InitialListeners);

    /// <summary>Fired at the start of the death sequence, with the dying health.</summary>
    public event Action<Health>? OnDie
    {
        add
        {
            if (value != null)
            {
                _onDie.Add(value);
            }
        }
        remove
        {
            // Like a delegate's removal: the latest equal subscription goes.
            var index = value == null ? -1 : _onDie.LastIndexOf(value);
            if (index >= 0)
            {
                _onDie.RemoveAt(index);
            }
        }
    }

    public BoundEvent OnDieEvent { get; } = new();

    public BoundEvent OnTakeDamage { get; } = new();

    public BoundEvent OnHeal { get; } = new();

    public bool IsDie { get; set; }

    /// <summary>The hit-point model made by Construct.</summary>
    internal HpBar HpBar => _hpBar;

    /// <summary>Makes room for this many enemies listening at once, on top of the room kept for others.</summary>
    public void ExpectListeners(int enemies) => _onDie.EnsureCapacity(enemies + InitialListeners);

    public void Construct(int maxHp, int armor, int slopeChance, SoundType soundType)
    {
        _hpBar = _ahead != null && _ahead.MaxHp == maxHp ? _ahead : NewBar(maxHp);
        _ahead = null;
        _soundType = soundType;
        _armor = armor;
        _slopeChance = slopeChance;
    }

    /// <summary>Makes the hit points a later Construct with this maximum will take, and room for a death listener, for a unit built ahead.</summary>
    public void Prepare(int maxHp)
    {
        _ahead = NewBar(maxHp);
        // The battle counts each zombie's death through a listener it adds when the zombie comes on.
        OnDieEvent.MakeRoom(1);
    }

    private HpBar NewBar(int maxHp)
    {
        var bar = new HpBar(maxHp);
        // Subscribed before the bar so the death sequence runs before the bar goes away.
        bar.OnDie += Die;
        _hpBarUi?.Construct(bar);
        return bar;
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
        ListenerCalls.Call(_onDie, this);
        EntryPoint.Instance.audioPooler.PlaySound(_soundType, Transform.Position);
        OnDieEvent.Invoke();
    }
}
