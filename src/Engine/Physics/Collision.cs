using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>What a component learns when a body touches a solid collider: the other collider, the contact and the closing velocity.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider of the contact.</summary>
    public Collider Collider { get; }

    /// <summary>World point of the contact.</summary>
    public Vector3 Point { get; }

    /// <summary>Contact normal pointing from the other collider towards the receiver.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of the other side relative to the receiver at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; }

    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
