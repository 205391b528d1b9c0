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

    // The children as a list threaded through their slots, so a move can flag them without visiting objects.
    public int FirstChild;
    public int NextSibling;
    public int PreviousSibling;

    /// <summary>Counts changes of the cached world pose, so readers can keep what they worked out from it.</summary>
    public int WorldVersion;

    /// <summary>The world pose is out of date: this or a parent moved since it was made. Every child of a stale pose is stale too.</summary>
    public bool Stale;

    public TransformPose(int worldVersion)
    {
        LocalRotation = Quaternion.Identity;
        LocalScale = Vector3.One;
        WorldRotation = Quaternion.Identity;
        WorldScale = Vector3.One;
        Parent = TransformStore.NoParent;
        FirstChild = TransformStore.NoParent;
        NextSibling = TransformStore.NoParent;
        PreviousSibling = TransformStore.NoParent;
        WorldVersion = worldVersion;
        Stale = true;
    }
}
