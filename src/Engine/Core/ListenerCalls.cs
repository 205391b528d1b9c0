namespace Engine.Core;

/// <summary>
/// Calls listeners as they stood when the call began: ones added meanwhile wait for the next call, ones
/// removed meanwhile still hear this one. The snapshot is borrowed, so calling allocates nothing.
/// </summary>
public static class ListenerCalls
{
    public static void Call(List<Action> listeners)
    {
        using var snapshot = new ListSnapshot<Action>(listeners);
        foreach (var listener in snapshot.Items)
        {
            listener();
        }
    }

    public static void Call<T>(List<Action<T>> listeners, T value)
    {
        using var snapshot = new ListSnapshot<Action<T>>(listeners);
        foreach (var listener in snapshot.Items)
        {
            listener(value);
        }
    }

    public static void Call<T1, T2>(List<Action<T1, T2>> listeners, T1 first, T2 second)
    {
        using var snapshot = new ListSnapshot<Action<T1, T2>>(listeners);
        foreach (var listener in snapshot.Items)
        {
            listener(first, second);
        }
    }
}
