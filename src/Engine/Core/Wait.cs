namespace Engine.Core;

/// <summary>Values a timed routine yields. Yielding null waits one frame.</summary>
public static class Wait
{
    /// <summary>Waits this many seconds of game time, and always at least until the next frame.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);
}
