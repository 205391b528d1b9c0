namespace Engine.Core;

/// <summary>Collects a world's debug-log lines while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly WorldLog _log;
    private readonly List<string> _lines = [];

    internal LogCapture(WorldLog log)
    {
        _log = log;
        _log.AddSink(_lines.Add);
    }

    public IReadOnlyList<string> Lines => _lines;

    public void Dispose() => _log.RemoveSink(_lines.Add);
}
