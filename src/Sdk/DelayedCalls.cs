namespace Sdk;

/// <summary>Calls due after some seconds, delivered in order by whoever advances the clock.</summary>
internal sealed class DelayedCalls
{
    private const double Tolerance = 1e-6;

    private readonly List<(double Due, Action Call)> _pending = [];
    private double _elapsed;

    public int Count => _pending.Count;

    public void After(float seconds, Action call) => _pending.Add((_elapsed + Math.Max(0f, seconds), call));

    /// <summary>Moves the clock on and runs what fell due; calls queued meanwhile wait for the next advance.</summary>
    public void Advance(float deltaSeconds)
    {
        _elapsed += Math.Max(0f, deltaSeconds);
        // Most frames nothing falls due: they allocate nothing.
        if (!AnyDue())
        {
            return;
        }
        var snapshot = _pending.ToArray();
        _pending.Clear();
        var due = new List<(double Due, Action Call)>();
        foreach (var entry in snapshot)
        {
            if (entry.Due <= _elapsed + Tolerance)
            {
                due.Add(entry);
            }
            else
            {
                _pending.Add(entry);
            }
        }
        foreach (var entry in due.OrderBy(e => e.Due))
        {
            entry.Call();
        }
    }

    private bool AnyDue()
    {
        foreach (var entry in _pending)
        {
            if (entry.Due <= _elapsed + Tolerance)
            {
                return true;
            }
        }
        return false;
    }
}
