using Engine.Core;

namespace Infrastructure;

/// <summary>
/// The one switch for less motion on screen: panels appear and go without sliding and a dropped
/// fighter lands on its slot at once. Whatever stores the player's choice sets it; looks only read it.
/// </summary>
public sealed class ReducedMotion : IWorldSystem
{
    public bool IsOn { get; set; }

    /// <summary>Whether the world's player asked for less motion; no one asking means full motion.</summary>
    public static bool In(World world) => world.GetSystem<ReducedMotion>() is { IsOn: true };

    public static void Set(World world, bool on) => world.GetOrAddSystem<ReducedMotion>().IsOn = on;
}
