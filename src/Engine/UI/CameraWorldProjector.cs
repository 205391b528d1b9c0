using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Places world-space canvases through the world's main camera: where a point lands on screen and how large a world unit looks there.</summary>
public sealed class CameraWorldProjector : IWorldProjector
{
    // Asked once for each of a crowd's bars every frame: the registry is kept, not looked up each time.
    private World? _world;
    private RenderRegistry? _renderers;

    public bool TryProject(World world, Vector3 worldPoint, Vector2 windowSize, out Vector2 screenPixel, out float pixelsPerWorldUnit)
    {
        screenPixel = default;
        pixelsPerWorldUnit = 0f;
        if (world != _world)
        {
            _renderers = world.System<RenderRegistry>();
            _world = world;
        }
        var camera = _renderers!.MainCamera;
        if (camera == null)
        {
            return false;
        }
        var point = camera.WorldToScreenPoint(worldPoint, windowSize);
        if (point.Z <= camera.Near)
        {
            return false;
        }
        screenPixel = new Vector2(point.X, point.Y);
        pixelsPerWorldUnit = windowSize.Y / (2f * camera.LensTangent * point.Z);
        return true;
    }
}
