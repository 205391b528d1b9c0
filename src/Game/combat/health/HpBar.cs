namespace Gameplay;

/// <summary>A unit's hit points: damage, capped healing, and the moment they run out.</summary>
public sealed class HpBar
{
    private readonly int _maxHp;
    private int _currentHp;

    public HpBar(int maxHp)
    {
        _maxHp = maxHp;
        _currentHp = maxHp;
    }

    /// <summary>Current and maximum hit points, after every damage or heal.</summary>
    public event Action<int, int>? OnHealthChanged;

    public event Action? OnDie;

    public int CurrentHp => _currentHp;

    public int MaxHp => _maxHp;

    public void TakeDamage(int damage)
    {
        _currentHp -= damage;
        if (_currentHp <= 0)
        {
            _currentHp = 0;
            OnDie?.Invoke();
        }
        OnHealthChanged?.Invoke(_currentHp, _maxHp);
    }

    public void Heal(int healValue)
    {
        // Widened so a huge heal cannot wrap around below the cap.
        _currentHp = (int)Math.Min((long)_currentHp + healValue, _maxHp);
        OnHealthChanged?.Invoke(_currentHp, _maxHp);
    }
}
