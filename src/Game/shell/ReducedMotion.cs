using Engine.Core;

namespace Infrastructure;

/// <summary>
/// The one switch for less motion on screen: panels appear and go without sliding and a dropped
/// fighter lands on its slot at once. Whatever stores the player's choice sets it; looks only read it.
/// </summary>
public sealed class ReducedMotion
{
    public bool IsOn { get; set; }

    /// <summary>Whether the world's player asked for less motion; no one asking means full motion.</summary>
    public static bool In(World world) => world.Shared<ReducedMotion>().IsOn;

    public static void Set(World world, bool on) => world.Shared<ReducedMotion>().IsOn = on;
}
