using Engine.Core;

namespace Gameplay;

/// <summary>A unit's hit points: damage, capped healing, and the moment they run out.</summary>
public sealed class HpBar
{
    private readonly int _maxHp;
    private int _currentHp;

    // Lists, unlike delegates, are not copied whole on each join and leave: the bar over the unit, its floating
    // numbers and its health listen, and leave again as the unit dies.
    private readonly List<Action<int, int>> _onHealthChanged = new(2);
    private readonly List<Action> _onDie = new(2);

    public HpBar(int maxHp)
    {
        _maxHp = maxHp;
        _currentHp = maxHp;
    }

    /// <summary>Current and maximum hit points, after every damage or heal.</summary>
    public event Action<int, int>? OnHealthChanged
    {
        add => Join(_onHealthChanged, value);
        remove => Leave(_onHealthChanged, value);
    }

    public event Action? OnDie
    {
        add => Join(_onDie, value);
        remove => Leave(_onDie, value);
    }

    public int CurrentHp => _currentHp;

    public int MaxHp => _maxHp;

    public void TakeDamage(int damage)
    {
        _currentHp -= damage;
        if (_currentHp <= 0)
        {
            _currentHp = 0;
            ListenerCalls.Call(_onDie);
        }
        ListenerCalls.Call(_onHealthChanged, _currentHp, _maxHp);
    }

    public void Heal(int healValue)
    {
        // Widened so a huge heal cannot wrap around below the cap.
        _currentHp = (int)Math.Min((long)_currentHp + healValue, _maxHp);
        ListenerCalls.Call(_onHealthChanged, _currentHp, _maxHp);
    }

    private static void Join<T>(List<T> listeners, T? listener) where T : Delegate
    {
        if (listener != null)
        {
            listeners.Add(listener);
        }
    }

    // Like a delegate's removal: the latest equal subscription goes.
    private static void Leave<T>(List<T> listeners, T? listener) where T : Delegate
    {
        var index = listener == null ? -1 : listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            listeners.RemoveAt(index);
        }
    }
}
