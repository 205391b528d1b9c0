using System.Numerics;

namespace Engine.Physics;

/// <summary>One callback to deliver: for triggers First is the trigger; for collisions First is the moving body's collider.</summary>
internal readonly record struct ContactEvent(
    ContactEventKind Kind,
    Collider First,
    Collider Second,
    Vector3 Point = default,
    Vector3 Normal = default,
    Vector3 FirstVelocity = default,
    Vector3 SecondVelocity = default)
{
    public long OrderKey
    {
        get
        {
            var a = First.RegistrationId;
            var b = Second.RegistrationId;
            return a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
        }
    }
}
