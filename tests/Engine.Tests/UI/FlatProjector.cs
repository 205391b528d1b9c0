using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A flat camera: world x and y map straight to pixels around a centre, one unit being a fixed number of pixels.</summary>
internal sealed class FlatProjector : IWorldProjector
{
    public bool TryProject(World world, Vector3 worldPoint, Vector2 windowSize, out Vector2 screenPixel, out float pixelsPerWorldUnit)
    {
        // Farther along z looks smaller; behind the camera (z < 0) is not drawn.
        pixelsPerWorldUnit = worldPoint.Z > 0f ? 100f / worldPoint.Z : 0f;
        screenPixel = new Vector2(270f + (worldPoint.X * 100f), 480f - (worldPoint.Y * 100f));
        return worldPoint.Z > 0f;
    }
}
