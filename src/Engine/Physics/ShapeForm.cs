using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A collider's settings in its own space. The physics table keeps a copy, so each step can place every
/// shape from its transform's pose without reading the collider object itself.
/// </summary>
internal struct ShapeForm
{
    public ShapeFormKind Kind;
    public Vector3 Center;
    public float Radius;
    public float Height;
    public Vector3 Size;

    /// <summary>The shape in world space at a pose.</summary>
    public readonly Shape At(in WorldPose pose) => Kind switch
    {
        ShapeFormKind.Sphere => SphereAt(pose),
        ShapeFormKind.Capsule => CapsuleAt(pose),
        ShapeFormKind.UprightCapsule => UprightCapsuleAt(pose),
        _ => Shape.Box(pose.TransformPoint(Center), Quaternion.Normalize(pose.Rotation), Size * 0.5f * Vector3.Abs(pose.Scale)),
    };

    private readonly Shape SphereAt(in WorldPose pose)
    {
        var center = pose.TransformPoint(Center);
        var scale = Vector3.Abs(pose.Scale);
        return Shape.Capsule(center, center, Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }

    private readonly Shape CapsuleAt(in WorldPose pose)
    {
        var center = pose.TransformPoint(Center);
        var scale = Vector3.Abs(pose.Scale);
        var radius = Radius * MathF.Max(scale.X, scale.Z);
        var up = pose.Up * MathF.Max(0f, (Height * scale.Y * 0.5f) - radius);
        return Shape.Capsule(center - up, center + up, radius);
    }

    // Never turned or scaled with its object: a walking character stays upright.
    private readonly Shape UprightCapsuleAt(in WorldPose pose)
    {
        var center = pose.TransformPoint(Center);
        var up = new Vector3(0f, MathF.Max(0f, (Height * 0.5f) - Radius), 0f);
        return Shape.Capsule(center - up, center + up, Radius);
    }
}
