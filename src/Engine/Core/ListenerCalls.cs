using System.Buffers;

namespace Engine.Core;

/// <summary>
/// Calls listeners as they stood when the call began: ones added meanwhile wait for the next call, ones
/// removed meanwhile still hear this one. The snapshot is borrowed from a shared pool, so calling allocates nothing.
/// </summary>
public static class ListenerCalls
{
    public static void Call(List<Action> listeners)
    {
        var count = listeners.Count;
        if (count == 0)
        {
            return;
        }
        var snapshot = ArrayPool<Action>.Shared.Rent(count);
        listeners.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i]();
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action>.Shared.Return(snapshot);
        }
    }

    public static void Call<T>(List<Action<T>> listeners, T value)
    {
        var count = listeners.Count;
        if (count == 0)
        {
            return;
        }
        var snapshot = ArrayPool<Action<T>>.Shared.Rent(count);
        listeners.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i](value);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action<T>>.Shared.Return(snapshot);
        }
    }
}
