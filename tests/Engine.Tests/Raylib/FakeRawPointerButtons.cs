using Engine.Raylib;

namespace Engine.Tests.Raylib;

/// <summary>Raw button events at set times on the fake window's clock, each seen lag seconds after it happened (before, when lag is negative).</summary>
internal sealed class FakeRawPointerButtons(FakeWindowInput window, double lag) : IRawPointerButtons
{
    private readonly List<(double Time, bool Down)> _events = [];

    public void Button(double time, bool down) => _events.Add((time, down));

    public void Drain(List<bool> edges)
    {
        foreach (var due in _events.Where(e => e.Time + lag <= window.Now).OrderBy(e => e.Time).ToList())
        {
            edges.Add(due.Down);
            _events.Remove(due);
        }
    }

    public void Dispose()
    {
    }
}
