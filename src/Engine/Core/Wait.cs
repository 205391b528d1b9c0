namespace Engine.Core;

/// <summary>Values a timed routine yields. Yielding null waits one frame.</summary>
public static class Wait
{
    // A routine reads the wait the moment it is yielded and keeps only its length, so one per thread serves every yield.
    [ThreadStatic]
    private static WaitSeconds? _reused;

    /// <summary>Waits this many seconds of game time, and always at least until the next frame.</summary>
    public static WaitSeconds Seconds(float seconds)
    {
        var wait = _reused ??= new WaitSeconds();
        wait.Seconds = seconds;
        return wait;
    }
}
