/*
 * Forwards static ray casts and sphere overlaps to the physics system of the world that is current
 * at the moment of the call. It keeps no state, so a change of world takes effect on the next
 * call, and each member throws InvalidOperationException while no world is current.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Queries on the current world's physics, for code that has no world at hand.</summary>
public static class Physics
{
    /// <summary>The current world's physics system.</summary>
    public static PhysicsWorld World =>
        (Engine.Core.World.Current ?? throw new InvalidOperationException("No world is running.")).System<PhysicsWorld>();

    public static Vector3 Gravity => World.Gravity;

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, bool hitTriggers = false) =>
        World.Raycast(origin, direction, maxDistance, mask, out hit, hitTriggers);

    /// <summary>
    /// With no distance given the ray is unlimited, and with no mask to pass, colliders on the
    /// "Ignore Raycast" layer are left out.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        World.Raycast(origin, direction, maxDistance, LayerMask.DefaultRaycastLayers, out hit);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool hitTriggers = false) =>
        World.RaycastAll(origin, direction, maxDistance, mask, hitTriggers);

    public static int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results, bool hitTriggers = false) =>
        World.OverlapSphere(center, radius, mask, results, hitTriggers);
}
