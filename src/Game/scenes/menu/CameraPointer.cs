using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Gameplay;

/// <summary>
/// Points the UI's pointer into the 3D board through the main camera. The fighter being dragged is
/// looked through, so the ray finds what lies under it: the slot to drop on, or the ground to follow.
/// </summary>
public sealed class CameraPointer : IScenePicker, IWorldProjector
{
    private const float MaxDistance = 200f;

    public SceneObject? Pick(Vector2 screenPixel, out Vector3 hitPoint)
    {
        hitPoint = default;
        var camera = Camera.Main;
        if (camera == null)
        {
            return null;
        }
        var ray = camera.ScreenPointToRay(screenPixel);
        var hits = Physics.RaycastAll(ray.Origin, ray.Direction, MaxDistance, LayerMask.DefaultRaycastLayers);
        Array.Sort(hits, (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var hit in hits)
        {
            var drag = hit.Collider.SceneObject.GetComponentInParent<ItemDragHandler>();
            if (drag != null && drag.IsDrag)
            {
                continue;
            }
            hitPoint = hit.Point;
            return hit.Collider.SceneObject;
        }
        return null;
    }

    public bool TryProject(Vector3 worldPoint, out Vector2 screenPixel, out float pixelsPerWorldUnit)
    {
        screenPixel = default;
        pixelsPerWorldUnit = 0f;
        var camera = Camera.Main;
        if (camera == null)
        {
            return false;
        }
        var screen = camera.WorldToScreenPoint(worldPoint);
        if (screen.Z <= camera.Near)
        {
            return false;
        }
        screenPixel = new Vector2(screen.X, screen.Y);
        var tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        pixelsPerWorldUnit = camera.ViewportSize.Y / (2f * screen.Z * tanHalf);
        return true;
    }
}
