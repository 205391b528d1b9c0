using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Gameplay;

/// <summary>
/// Points the UI's pointer into the 3D board through the main camera. The fighter being dragged is
/// looked through, so the ray finds what lies under it: the slot to drop on, or the ground to follow.
/// </summary>
public sealed class CameraPointer : IScenePicker
{
    private const float MaxDistance = 200f;

    // Reused for every pick: a drag asks once a frame.
    private readonly List<RaycastHit> _hits = [];

    public SceneObject? Pick(World world, Vector2 screenPixel, out Vector3 hitPoint)
    {
        hitPoint = default;
        var camera = world.System<RenderRegistry>().MainCamera;
        if (camera == null)
        {
            return null;
        }
        var ray = camera.ScreenPointToRay(screenPixel);
        world.System<PhysicsWorld>().RaycastAll(ray.Origin, ray.Direction, MaxDistance, LayerMask.DefaultRaycastLayers, _hits);
        CollectionsMarshal.AsSpan(_hits).Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var hit in _hits)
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
}
