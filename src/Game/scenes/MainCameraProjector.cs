using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Gameplay;

/// <summary>
/// Places floating canvases (hit-point bars, badges) through whichever camera is the main one,
/// so one projector set at start-up serves every scene.
/// </summary>
internal sealed class MainCameraProjector : IWorldProjector
{
    private readonly World _world;

    public MainCameraProjector(World world) => _world = world;

    public bool TryProject(Vector3 worldPoint, out Vector2 screenPixel, out float pixelsPerWorldUnit)
    {
        screenPixel = default;
        pixelsPerWorldUnit = 0f;
        var camera = _world.GetSystem<RenderRegistry>()?.MainCamera;
        if (camera == null || camera.ViewportSize.Y <= 0f)
        {
            return false;
        }
        var point = camera.WorldToScreenPoint(worldPoint);
        if (point.Z <= camera.Near)
        {
            return false;
        }
        screenPixel = new Vector2(point.X, point.Y);
        // How many pixels one world unit spans at that depth: the view's height in world units there is 2 z tan(fov/2).
        pixelsPerWorldUnit = camera.ViewportSize.Y / (2f * point.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        return true;
    }
}
