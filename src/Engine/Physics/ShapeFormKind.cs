namespace Engine.Physics;

/// <summary>The collider forms: how a collider's settings turn into a world shape.</summary>
internal enum ShapeFormKind
{
    Sphere,
    Capsule,
    UprightCapsule,
    Box,
}
