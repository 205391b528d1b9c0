namespace Engine.Core;

/// <summary>The debug log: one line per call, sent to every attached sink.</summary>
public static class Log
{
    private static readonly List<Action<string>> Sinks = [];

    public static void Line(string message)
    {
        foreach (var sink in Sinks.ToArray())
        {
            sink(message);
        }
    }

    public static void AddSink(Action<string> sink) => Sinks.Add(sink);

    public static void RemoveSink(Action<string> sink) => Sinks.Remove(sink);

    /// <summary>Collects lines until disposed; tests read what the game logged.</summary>
    public static LogCapture Capture() => new();
}
