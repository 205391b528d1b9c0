/*
 * Keeps two listener lists, so RemoveListener and RemoveAllListeners touch only what AddListener
 * connected and leave Bind's listeners in place.
 */
namespace Engine.Core;

/// <summary>A bound event that passes one value to its listeners.</summary>
public sealed class BoundEvent<T>
{
    private readonly List<Action<T>> _bound = [];
    private readonly List<Action<T>> _added = [];

    public void Bind(Action<T> listener) => _bound.Add(listener);

    public void AddListener(Action<T> listener) => _added.Add(listener);

    public void RemoveListener(Action<T> listener) => _added.Remove(listener);

    public void RemoveAllListeners() => _added.Clear();

    public int ListenerCount => _bound.Count + _added.Count;

    public void Invoke(T value)
    {
        // The bound list goes first, even when an added listener was connected earlier.
        ListenerCalls.Call(_bound, value);
        ListenerCalls.Call(_added, value);
    }
}
