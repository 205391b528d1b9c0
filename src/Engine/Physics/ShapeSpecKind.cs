namespace Engine.Physics;

/// <summary>The collider forms: how a shape spec turns into a world shape.</summary>
internal enum ShapeSpecKind
{
    Sphere,
    Capsule,
    UprightCapsule,
    Box,
}
