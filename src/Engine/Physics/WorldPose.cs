/*
 * Takes a copy of a transform's world placement, through either factory, so later maths works on
 * fixed values that do not follow the transform.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A transform's world position, rotation and scale read in one go from its cached world pose.</summary>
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

    public static WorldPose Of(in TransformPose pose) => new(pose.WorldPosition, pose.WorldRotation, pose.WorldScale);

    public static WorldPose Of(Transform transform)
    {
        transform.GetWorldPose(out var position, out var rotation, out var scale);
        return new WorldPose(position, rotation, scale);
    }

    /// <summary>
    /// Scales, then rotates, then translates: with scale 2, no rotation and position (1,0,0), local
    /// (1,0,0) becomes (3,0,0). A zero offset skips the maths because it lands on Position.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local) =>
        local == Vector3.Zero ? Position : Vector3.Transform(local * Scale, Rotation) + Position;
}
