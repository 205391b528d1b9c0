namespace Engine.Core;

/// <summary>While alive, a world is the one on this thread; disposing it gives the thread back the world it had before.</summary>
public readonly struct WorldScope : IDisposable
{
    private readonly World? _previous;

    internal WorldScope(World? previous) => _previous = previous;

    public void Dispose() => World.Leave(_previous);
}
