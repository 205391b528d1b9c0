using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A transform's world position, rotation and scale gathered in one walk up its parents.</summary>
internal readonly struct WorldPose
{
    private WorldPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public Vector3 Scale { get; }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    // The transform's own getters recurse once per property; physics reads thousands per step, so fold the chain once.
    public static WorldPose Of(Transform transform)
    {
        var position = transform.LocalPosition;
        var rotation = transform.LocalRotation;
        var scale = transform.LocalScale;
        for (var parent = transform.Parent; parent != null; parent = parent.Parent)
        {
            var parentRotation = parent.LocalRotation;
            var parentScale = parent.LocalScale;
            position = Vector3.Transform(position * parentScale, parentRotation) + parent.LocalPosition;
            rotation = parentRotation * rotation;
            scale *= parentScale;
        }
        return new WorldPose(position, rotation, scale);
    }

    public Vector3 TransformPoint(Vector3 local) =>
        local == Vector3.Zero ? Position : Vector3.Transform(local * Scale, Rotation) + Position;
}
