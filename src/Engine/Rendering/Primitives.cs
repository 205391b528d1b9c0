using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Shared unit-sized meshes. Renderers that use the same mesh can be drawn in one instanced call,
/// so scale these with the transform rather than building a new mesh per size.
/// </summary>
public static class Primitives
{
    private static readonly Lazy<Mesh> CubeMesh = new(() => new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).Build("Cube"));
    private static readonly Lazy<Mesh> PlaneMesh = new(() => new MeshBuilder().AddPlane(Vector3.Zero, Vector2.One).Build("Plane"));
    private static readonly Lazy<Mesh> SphereMesh = new(() => new MeshBuilder().AddSphere(Vector3.Zero, 0.5f).Build("Sphere"));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => new MeshBuilder().AddCylinder(Vector3.Zero, 0.5f, 1f).Build("Cylinder"));
    private static readonly Lazy<Mesh> ConeMesh = new(() => new MeshBuilder().AddCone(new Vector3(0f, -0.5f, 0f), 0.5f, 1f).Build("Cone"));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => new MeshBuilder().AddCapsule(Vector3.Zero, 0.5f, 2f).Build("Capsule"));

    /// <summary>1 x 1 x 1 box centred on the origin.</summary>
    public static Mesh Cube => CubeMesh.Value;

    /// <summary>1 x 1 square in the XZ plane facing up.</summary>
    public static Mesh Plane => PlaneMesh.Value;

    /// <summary>Sphere of diameter 1.</summary>
    public static Mesh Sphere => SphereMesh.Value;

    /// <summary>Upright cylinder of diameter 1 and height 1, centred.</summary>
    public static Mesh Cylinder => CylinderMesh.Value;

    /// <summary>Upright cone of base diameter 1 and height 1, centred on its half height.</summary>
    public static Mesh Cone => ConeMesh.Value;

    /// <summary>Upright capsule of diameter 1 and height 2, centred.</summary>
    public static Mesh Capsule => CapsuleMesh.Value;
}
