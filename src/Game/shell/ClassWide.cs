using Engine.Core;

namespace Gameplay;

/// <summary>
/// What the game keeps class-wide (the service root, the camera badges face, the leader, the drag flag, the run's
/// counters) is held by each world and reached through the world running on this thread, so a world stepping on
/// another thread never sees it.
/// </summary>
internal static class ClassWide
{
    /// <summary>The world running on this thread; outside any world, an error.</summary>
    public static World Running => World.OnThread ?? throw new InvalidOperationException("No world is running on this thread.");

    /// <summary>The running world's T, made on first use.</summary>
    public static T Of<T>() where T : class, new() => Running.Shared<T>();

    /// <summary>The running world's T, or null outside any world.</summary>
    public static T? Peek<T>() where T : class, new() => World.OnThread?.Shared<T>();
}
