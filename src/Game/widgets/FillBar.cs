namespace Gameplay;

/// <summary>A value between 0 and a maximum that reports every change, reaching the top and reaching the bottom.</summary>
public sealed class FillBar
{
    private readonly int _max;
    private int _current;

    public FillBar(int max, int current)
    {
        _max = max;
        _current = current;
    }

    public event Action? OnFill;

    public event Action? OnEmpty;

    /// <summary>Carries (current, max), with the value as set, before it is kept within range.</summary>
    public event Action<int, int>? OnChanged;

    public int Current => _current;

    public void ChangeFill(int fillValue)
    {
        _current = fillValue;
        OnChanged?.Invoke(fillValue, _max);
        if (_current >= _max)
        {
            _current = _max;
            OnFill?.Invoke();
        }
        if (_current <= 0)
        {
            _current = 0;
            OnEmpty?.Invoke();
        }
    }

    public void AddCounter()
    {
        _current++;
        OnChanged?.Invoke(_current, _max);
        if (_current >= _max)
        {
            _current = _max;
            OnFill?.Invoke();
        }
    }

    /// <summary>Shows the bar full without the full reaction.</summary>
    public void Fill()
    {
        _current = _max;
        OnChanged?.Invoke(_max, _max);
    }

    /// <summary>Shows the bar empty without the empty reaction.</summary>
    public void Empty()
    {
        _current = 0;
        OnChanged?.Invoke(0, _max);
    }

    /// <summary>The whole percentage, worked in 32-bit floats and truncated, as every bar in the game shows it.</summary>
    public int GetPercent()
    {
        // The explicit casts keep each step rounded to 32 bits, which is what makes 53 of 100 read 52.
        var quotient = (float)((float)_current / (float)_max);
        var product = (float)(quotient * 100f);
        return float.IsNaN(product) ? 0 : (int)product;
    }
}
