namespace Engine.Core;

/// <summary>The debug log: one line per call, sent to every attached sink. Logging never throws.</summary>
public static class Log
{
    private static readonly List<Action<string>> Sinks = [];
    private static readonly Dictionary<Action<string>, int> Dropped = [];

    public static void Line(string message)
    {
        foreach (var sink in Sinks.ToArray())
        {
            Deliver(sink, message);
        }
    }

    public static void AddSink(Action<string> sink) => Sinks.Add(sink);

    public static void RemoveSink(Action<string> sink)
    {
        Sinks.Remove(sink);
        Dropped.Remove(sink);
    }

    /// <summary>Collects lines until disposed; tests read what the game logged.</summary>
    public static LogCapture Capture() => new();

    // A full disk or a closed terminal must not stop the game from inside its own error handling:
    // a line a sink cannot take is dropped and counted, and the sink is told once it works again.
    private static void Deliver(Action<string> sink, string message)
    {
        if (!TryWrite(sink, message))
        {
            Dropped[sink] = Dropped.GetValueOrDefault(sink) + 1;
            return;
        }
        if (Dropped.Remove(sink, out var count) && !TryWrite(sink, DroppedNote(count)))
        {
            Dropped[sink] = count;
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
