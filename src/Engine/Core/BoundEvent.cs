namespace Engine.Core;

/// <summary>
/// A listener list that scene builders connect and code can add to. Removing all code-added
/// listeners leaves the builder's.
/// </summary>
public sealed class BoundEvent
{
    private readonly List<Action> _bound = [];
    private readonly List<Action> _added = [];

    /// <summary>Connects a listener as a scene builder would; it survives RemoveAllListeners.</summary>
    public void Bind(Action listener) => _bound.Add(listener);

    public void AddListener(Action listener) => _added.Add(listener);

    /// <summary>Makes room for this many listeners added by code, for an object built ahead of the one that adds them.</summary>
    public void MakeRoom(int added) => _added.EnsureCapacity(added);

    public void RemoveListener(Action listener) => _added.Remove(listener);

    public void RemoveAllListeners() => _added.Clear();

    public int ListenerCount => _bound.Count + _added.Count;

    /// <summary>Calls the bound listeners, then the added ones, each in the order connected.</summary>
    public void Invoke()
    {
        ListenerCalls.Call(_bound);
        ListenerCalls.Call(_added);
    }
}
