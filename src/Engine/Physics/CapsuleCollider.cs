using System.Numerics;

namespace Engine.Physics;

/// <summary>A capsule standing along the object's up axis; Height is the full length including both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    internal override Shape ComputeShape()
    {
        var pose = WorldPose.Of(Owner.Transform);
        var center = pose.TransformPoint(Center);
        var scale = Vector3.Abs(pose.Scale);
        var radius = _radius * MathF.Max(scale.X, scale.Z);
        var half = MathF.Max(0f, (_height * scale.Y * 0.5f) - radius);
        var up = pose.Up * half;
        return Shape.Capsule(center - up, center + up, radius);
    }
}
