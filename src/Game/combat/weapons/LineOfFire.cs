using System.Numerics;
using Engine.Physics;

namespace Gameplay;

/// <summary>Whether a bullet fired from one unit towards another would pass every wall on the way.</summary>
public static class LineOfFire
{
    // Rays along the middle and round the rim of the bullet's sphere: a prop whose top is level with
    // the muzzle stops the bullet though a ray along its middle just skims it.
    private const int RimRays = 8;

    public static bool IsClear(PhysicsWorld physics, Vector3 from, Vector3 to)
    {
        var start = from + (Vector3.UnitY * Weapon.HitHeight);
        var way = to + (Vector3.UnitY * Weapon.HitHeight) - start;
        var length = way.Length();
        if (length <= 0f)
        {
            return true;
        }
        var direction = way / length;
        var side = Vector3.Cross(direction, Vector3.UnitY);
        side = side.LengthSquared() > 0f ? Vector3.Normalize(side) : Vector3.UnitX;
        var up = Vector3.Cross(side, direction);
        if (physics.Raycast(start, direction, length, UnitLayers.Walls))
        {
            return false;
        }
        for (var i = 0; i < RimRays; i++)
        {
            var angle = i * 2f * MathF.PI / RimRays;
            var rim = ((side * MathF.Cos(angle)) + (up * MathF.Sin(angle))) * BulletTemplates.Radius;
            if (physics.Raycast(start + rim, direction, length, UnitLayers.Walls))
            {
                return false;
            }
        }
        return true;
    }
}
