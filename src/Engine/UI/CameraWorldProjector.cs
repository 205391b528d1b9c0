using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Places world-space canvases through the world's main camera: where a point lands on screen and how large a world unit looks there.</summary>
public sealed class CameraWorldProjector : IWorldProjector
{
    public bool TryProject(World world, Vector3 worldPoint, Vector2 windowSize, out Vector2 screenPixel, out float pixelsPerWorldUnit)
    {
        screenPixel = default;
        pixelsPerWorldUnit = 0f;
        var camera = world.System<RenderRegistry>().MainCamera;
        if (camera == null)
        {
            return false;
        }
        var point = camera.WorldToScreenPoint(worldPoint, windowSize);
        if (point.Z <= camera.Near)
        {
            return false;
        }
        var height = windowSize.Y;
        var tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        screenPixel = new Vector2(point.X, point.Y);
        pixelsPerWorldUnit = height / (2f * tanHalf * point.Z);
        return true;
    }
}
