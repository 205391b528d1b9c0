namespace Engine.Core;

/// <summary>Collects debug-log lines while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> _lines = [];

    internal LogCapture() => Log.AddSink(_lines.Add);

    public IReadOnlyList<string> Lines => _lines;

    public void Dispose() => Log.RemoveSink(_lines.Add);
}
