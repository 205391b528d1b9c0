using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere around the centre offset; the radius scales with the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    internal override Shape ComputeShape()
    {
        var pose = WorldPose.Of(Owner.Transform);
        var center = pose.TransformPoint(Center);
        var scale = Vector3.Abs(pose.Scale);
        var radius = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return Shape.Capsule(center, center, radius);
    }
}
