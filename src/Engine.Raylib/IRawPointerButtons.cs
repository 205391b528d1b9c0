namespace Engine.Raylib;

/// <summary>
/// Every press and release of the left mouse button, straight from the system, so that a click whose
/// two halves land inside one poll of the window library is still seen.
/// </summary>
internal interface IRawPointerButtons : IDisposable
{
    /// <summary>Appends the edges that came in since the last call, oldest first: true for a press.</summary>
    void Drain(List<bool> edges);
}
