using System.Numerics;

namespace Gameplay;

/// <summary>The bot's eyes: reads the game without touching it.</summary>
public interface IPlayView
{
    /// <summary>Looks at the game now; the returned sight may be the same object refilled on every call.</summary>
    Sight Look();

    /// <summary>Where a world point shows in the window; null when it is behind the camera or off the screen.</summary>
    Vector2? OnScreen(Vector3 point);

    /// <summary>The next point to walk to on the way from one place to another, around what blocks the ground.</summary>
    Vector3 WayTowards(Vector3 from, Vector3 to);

    /// <summary>Whether the ground is walkable all along the straight line between two points.</summary>
    bool IsOpen(Vector3 from, Vector3 to);
}
