using System.Numerics;

namespace Engine.Navigation;

/// <summary>A footprint on the ground plane (XZ) that blocks walking: an oriented box or a circle.</summary>
public sealed class NavObstacle
{
    private readonly float _cos;
    private readonly float _sin;

    private NavObstacle(Vector3 center, Vector2 halfSize, float yawDegrees, float radius, bool isCircle)
    {
        Center = center with { Y = 0f };
        HalfSize = halfSize;
        YawDegrees = yawDegrees;
        Radius = radius;
        IsCircle = isCircle;
        var yaw = yawDegrees * (MathF.PI / 180f);
        _cos = MathF.Cos(yaw);
        _sin = MathF.Sin(yaw);
    }

    /// <summary>Centre of the footprint; its height is ignored.</summary>
    public Vector3 Center { get; }

    /// <summary>Half extents of a box along its own X and Z axes (zero for a circle).</summary>
    public Vector2 HalfSize { get; }

    /// <summary>Turn of a box about the up axis, in degrees, as a transform's yaw.</summary>
    public float YawDegrees { get; }

    /// <summary>Radius of a circle (zero for a box).</summary>
    public float Radius { get; }

    public bool IsCircle { get; }

    /// <summary>A box footprint: halfSize.X along the box's X axis, halfSize.Y along its Z axis.</summary>
    public static NavObstacle Box(Vector3 center, Vector2 halfSize, float yawDegrees = 0f)
    {
        if (!(halfSize.X >= 0f && halfSize.Y >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(halfSize), halfSize, "Half size must not be negative.");
        }
        return new NavObstacle(center, halfSize, yawDegrees, 0f, isCircle: false);
    }

    /// <summary>A round footprint.</summary>
    public static NavObstacle Circle(Vector3 center, float radius)
    {
        if (!(radius >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "Radius must not be negative.");
        }
        return new NavObstacle(center, Vector2.Zero, 0f, radius, isCircle: true);
    }

    /// <summary>Ground-plane distance from a point to the footprint; zero inside it.</summary>
    public float DistanceTo(Vector3 point)
    {
        var dx = point.X - Center.X;
        var dz = point.Z - Center.Z;
        if (IsCircle)
        {
            return MathF.Max(0f, MathF.Sqrt((dx * dx) + (dz * dz)) - Radius);
        }
        // Into the box's own frame: undo its yaw (local X maps to (cos, -sin) in world XZ).
        var localX = (dx * _cos) - (dz * _sin);
        var localZ = (dx * _sin) + (dz * _cos);
        var outX = MathF.Max(0f, MathF.Abs(localX) - HalfSize.X);
        var outZ = MathF.Max(0f, MathF.Abs(localZ) - HalfSize.Y);
        return MathF.Sqrt((outX * outX) + (outZ * outZ));
    }

    /// <summary>Corners of an axis-aligned XZ rectangle that holds the footprint grown by margin.</summary>
    internal (Vector2 Min, Vector2 Max) Bounds(float margin)
    {
        float extentX;
        float extentZ;
        if (IsCircle)
        {
            extentX = extentZ = Radius;
        }
        else
        {
            var c = MathF.Abs(_cos);
            var s = MathF.Abs(_sin);
            extentX = (HalfSize.X * c) + (HalfSize.Y * s);
            extentZ = (HalfSize.X * s) + (HalfSize.Y * c);
        }
        return (new Vector2(Center.X - extentX - margin, Center.Z - extentZ - margin),
            new Vector2(Center.X + extentX + margin, Center.Z + extentZ + margin));
    }
}
