using System.Numerics;

namespace Engine.Core;

/// <summary>One transform's local pose and its cached world pose, as kept in the world's transform store.</summary>
internal struct TransformPose
{
    public Vector3 LocalPosition;
    public Quaternion LocalRotation;
    public Vector3 LocalScale;
    public Vector3 WorldPosition;
    public Quaternion WorldRotation;
    public Vector3 WorldScale;

    /// <summary>The parent's slot, or <see cref="TransformStore.NoParent"/>.</summary>
    public int Parent;

    /// <summary>The parent's world version the cached world pose was made from.</summary>
    public int SeenParentVersion;

    /// <summary>Counts changes of the cached world pose; children compare it with what they last saw.</summary>
    public int WorldVersion;

    public bool LocalChanged;

    public TransformPose(int worldVersion)
    {
        LocalRotation = Quaternion.Identity;
        LocalScale = Vector3.One;
        WorldRotation = Quaternion.Identity;
        WorldScale = Vector3.One;
        Parent = TransformStore.NoParent;
        WorldVersion = worldVersion;
        LocalChanged = true;
    }
}
