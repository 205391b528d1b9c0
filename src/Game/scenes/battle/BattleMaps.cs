using System.Numerics;
using Engine.Core;

namespace Gameplay;

/// <summary>
/// Builds every battle layout in the current scene, each standing apart from the others so the
/// walkable grid of the one chosen is baked over its own ground only.
/// </summary>
internal static class BattleMaps
{
    /// <summary>How far apart the layouts stand along x, far past any camera's reach.</summary>
    public const float Spacing = 300f;

    /// <summary>The layouts' maps in a fixed order: a depot, a town crossroads, a farmyard (level 1 plays the second).</summary>
    public static List<Map> Build(World world) =>
    [
        DepotLayout.Build(world, Centre(0)),
        TownLayout.Build(world, Centre(1)),
        FarmLayout.Build(world, Centre(2)),
    ];

    private static Vector3 Centre(int index) => new(index * Spacing, 0f, 0f);
}
