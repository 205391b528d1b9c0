namespace Engine.Core;

/// <summary>One world's debug log: one line per call, sent to every attached sink; with none attached, lines go nowhere. Logging never throws.</summary>
public sealed class WorldLog
{
    private readonly List<Action<string>> _sinks = [];
    private readonly Dictionary<Action<string>, int> _dropped = [];

    public void Line(string message)
    {
        foreach (var sink in _sinks.ToArray())
        {
            Deliver(sink, message);
        }
    }

    public void AddSink(Action<string> sink) => _sinks.Add(sink);

    public void RemoveSink(Action<string> sink)
    {
        _sinks.Remove(sink);
        _dropped.Remove(sink);
    }

    /// <summary>Collects lines until disposed; tests read what the game logged.</summary>
    public LogCapture Capture() => new(this);

    /// <summary>Drops every sink: the world has ended.</summary>
    internal void Clear()
    {
        _sinks.Clear();
        _dropped.Clear();
    }

    // A full disk or a closed terminal must not stop the game from inside its own error handling:
    // a line a sink cannot take is dropped and counted, and the sink is told once it works again.
    private void Deliver(Action<string> sink, string message)
    {
        if (!TryWrite(sink, message))
        {
            _dropped[sink] = _dropped.GetValueOrDefault(sink) + 1;
            return;
        }
        if (_dropped.Remove(sink, out var count) && !TryWrite(sink, DroppedNote(count)))
        {
            _dropped[sink] = count;
        }
    }

    private static bool TryWrite(Action<string> sink, string message)
    {
        try
        {
            sink(message);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            return false;
        }
    }

    private static string DroppedNote(int count) =>
        count == 1 ? "Log: 1 earlier line could not be written here and was dropped." : $"Log: {count} earlier lines could not be written here and were dropped.";
}
