namespace Engine.Platform;

/// <summary>Keeps the addresses it is asked to open; headless runs and tests use it.</summary>
public sealed class RecordedLinks : IExternalLinks
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> Opened => _opened;

    public void Open(string url) => _opened.Add(url);
}
