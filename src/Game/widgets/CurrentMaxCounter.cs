namespace Gameplay;

/// <summary>An up-counter towards a goal that calls its creator once, on the step that lands on the goal.</summary>
public sealed class CurrentMaxCounter
{
    private int _current;
    private readonly int _max;
    private readonly Action? OnMax;

    public CurrentMaxCounter(int max, Action? onMax)
    {
        _current = 0;
        _max = max;
        OnMax = onMax;
    }

    /// <summary>Carries (current, max) after every step.</summary>
    public event Action<int, int>? OnCounter;

    public int Current => _current;

    public int Max => _max;

    public void AddCounter()
    {
        _current++;
        OnCounter?.Invoke(_current, _max);
        if (_current == _max)
        {
            OnMax?.Invoke();
        }
    }
}
