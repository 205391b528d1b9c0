using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Picks the scene object hit by a ray from the main camera through the pointer, using the world's physics.</summary>
public sealed class CameraScenePicker : IScenePicker
{
    /// <summary>The layers the ray can hit.</summary>
    public LayerMask Mask { get; set; } = LayerMask.DefaultRaycastLayers;

    /// <summary>Whether trigger volumes take presses too (drop zones and pick-ups are often triggers).</summary>
    public bool HitTriggers { get; set; } = true;

    public SceneObject? Pick(World world, Vector2 screenPixel, out Vector3 hitPoint)
    {
        hitPoint = default;
        var camera = world.System<RenderRegistry>().MainCamera;
        if (camera == null)
        {
            return null;
        }
        var physics = world.System<PhysicsWorld>();
        var ray = camera.ScreenPointToRay(screenPixel);
        if (!physics.Raycast(ray.Origin, ray.Direction, camera.Far, Mask, out var hit, HitTriggers))
        {
            return null;
        }
        hitPoint = hit.Point;
        return hit.Collider.SceneObject;
    }
}
