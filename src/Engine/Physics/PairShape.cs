using System.Numerics;

namespace Engine.Physics;

/// <summary>The part of a contact shape the trigger pass tests: a capsule's segment and radius, or a flag that it is a box.</summary>
internal struct PairShape
{
    public Vector3 A;
    public Vector3 B;
    public float Radius;
    public bool IsBox;
}
