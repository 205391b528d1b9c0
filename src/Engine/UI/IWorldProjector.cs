using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Projects world points to window pixels through the main camera, for canvases that float in the world.</summary>
public interface IWorldProjector
{
    /// <summary>Where the point shows in a window of windowSize pixels; false when it is behind the camera; pixelsPerWorldUnit is how large one world unit looks there.</summary>
    bool TryProject(World world, Vector3 worldPoint, Vector2 windowSize, out Vector2 screenPixel, out float pixelsPerWorldUnit);
}
