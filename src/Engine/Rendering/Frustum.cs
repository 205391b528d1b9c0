using System.Numerics;

namespace Engine.Rendering;

/// <summary>The six planes of a camera's view volume, for skipping things that cannot be on screen.</summary>
public readonly struct Frustum
{
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;
    private readonly Plane _near;
    private readonly Plane _far;

    private Frustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
        _near = near;
        _far = far;
    }

    /// <summary>Planes of a world-to-clip matrix (row vectors) whose clip depth runs from -w to w.</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(
            ToPlane(w + x),
            ToPlane(w - x),
            ToPlane(w + y),
            ToPlane(w - y),
            ToPlane(w + z),
            ToPlane(w - z));
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 centre, float radius) =>
        Inside(_left, centre, radius)
        && Inside(_right, centre, radius)
        && Inside(_bottom, centre, radius)
        && Inside(_top, centre, radius)
        && Inside(_near, centre, radius)
        && Inside(_far, centre, radius);

    private static bool Inside(Plane plane, Vector3 centre, float radius) =>
        Vector3.Dot(plane.Normal, centre) + plane.D >= -radius;

    private static Plane ToPlane(Vector4 coefficients) => Plane.Normalize(new Plane(coefficients));
}
