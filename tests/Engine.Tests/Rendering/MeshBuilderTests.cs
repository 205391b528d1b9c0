/*
 * Checks the geometry of the ready-made shapes and of meshes put together with MeshBuilder. The
 * shape theories take a name and an expected triangle count from Shapes, and ShapeNamed turns the
 * name into a mesh. Facing is judged by CountFrontFacing, which is used both on single shapes and
 * on a merged mesh with a mirrored part. The remaining tests cover bounds, ids, colours, the
 * bounding sphere and refused arguments, and none of them needs a world.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    public static TheoryData<string, int> Shapes => new()
    {
        { "Cube", 12 },
        { "Plane", 2 },
        { "Sphere", 80 },
        { "Cylinder", 36 },
        { "Cone", 18 },
        { "Capsule", 80 },
    };

    /// <summary>
    /// A name without an arm throws, so a row added to Shapes alone fails instead of testing the
    /// wrong mesh.
    /// </summary>
    private static Mesh ShapeNamed(string name) => name switch
    {
        "Cube" => Primitives.Cube,
        "Plane" => Primitives.Plane,
        "Sphere" => Primitives.Sphere,
        "Cylinder" => Primitives.Cylinder,
        "Cone" => Primitives.Cone,
        "Capsule" => Primitives.Capsule,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void PrimitivesAreLowPolyIndexedAndHaveUnitNormals(string name, int triangles)
    {
        var mesh = ShapeNamed(name);

        Assert.Equal(triangles, mesh.TriangleCount);
        // Without sharing there would be one vertex per index, for example 36 for the 12 triangles
        // of the cube.
        Assert.True(mesh.VertexCount < mesh.Indices.Length, "Vertices should be shared between triangles.");
        foreach (var index in mesh.Indices)
        {
            Assert.InRange(index, 0, mesh.VertexCount - 1);
        }
        foreach (var normal in mesh.Normals)
        {
            Assert.Equal(1f, normal.Length(), 4);
        }
    }

    /// <summary>
    /// The count leaves out triangles that are wound the wrong way or have no area, so reaching the
    /// full number rules out both at once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleFacesTheWayItsNormalsPointAndNoneIsDegenerate(string name, int triangles)
    {
        var mesh = ShapeNamed(name);

        Assert.Equal(triangles, CountFrontFacing(mesh));
    }

    /// <summary>
    /// From the middle of the bounds, a vertex normal must lean the same way as the vertex itself.
    /// A flat plane could not pass, because its normals are at right angles to those offsets and
    /// the product is 0.
    /// </summary>
    [Theory]
    [InlineData("Sphere")]
    [InlineData("Cylinder")]
    [InlineData("Capsule")]
    [InlineData("Cube")]
    public void ClosedShapesHaveOutwardNormals(string name)
    {
        var mesh = ShapeNamed(name);
        var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i] - centre) > 0f, $"Vertex {i} of {name} points inwards.");
        }
    }

    [Fact]
    public void MergingAMirroredPartKeepsItsFacesTowardsTheOutside()
    {
        // A negative scale on one axis reverses the winding of every triangle, so the builder has
        // to turn the indices round again or the cone would be seen from its inside.
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(2f, 0f, 0f);

        var merged = new MeshBuilder()
            .AddMesh(Primitives.Cube, Matrix4x4.Identity)
            .AddMesh(Primitives.Cone, mirror, Color.Red)
            .Build("pair");

        Assert.Equal(Primitives.Cube.TriangleCount + Primitives.Cone.TriangleCount, merged.TriangleCount);
        Assert.Equal(merged.TriangleCount, CountFrontFacing(merged));
        Assert.True(merged.HasColors);
        // The cube was added without a colour and reads as white once the cone brings one in. The
        // first and last vertex stand for the two parts because vertices stay in the order they
        // were added.
        Assert.Equal(Color.White, merged.Colors[0]);
        Assert.Equal(Color.Red, merged.Colors[merged.VertexCount - 1]);
    }

    [Fact]
    public void MeshesGetDistinctIdsAndBounds()
    {
        var a = new MeshBuilder().AddBox(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 4f)).Build("a");
        var b = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).Build("b");

        Assert.NotEqual(a.Id, b.Id);
        // Centre minus and plus half the size: y runs from 1 - 1 = 0 to 1 + 1 = 2, and z from -2
        // to 2.
        Assert.Equal(new Vector3(-1f, 0f, -2f), a.BoundsMin);
        Assert.Equal(new Vector3(1f, 2f, 2f), a.BoundsMax);
        Assert.False(a.HasColors);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0f)]
    [InlineData(6f, 0.2f, 1f, 35f)]
    [InlineData(0.5f, 3f, 2f, -120f)]
    public void TheBoundingSphereHoldsEveryVertexHoweverThePlacementStretchesAndTurns(float sx, float sy, float sz, float yaw)
    {
        var mesh = new MeshBuilder().AddBox(new Vector3(0.3f, 0.5f, 0f), new Vector3(1f, 1f, 2f)).Build("Off centre");
        var model = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(4f, 1f, -2f);

        var (centre, radius) = mesh.BoundingSphere(model);

        foreach (var vertex in mesh.Positions)
        {
            // The small allowance covers float rounding for vertices that lie right on the sphere.
            Assert.True(Vector3.Distance(Vector3.Transform(vertex, model), centre) <= radius + 1e-4f);
        }
    }

    [Fact]
    public void TooFewSidesAreRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new MeshBuilder().AddCylinder(Vector3.Zero, 1f, 1f, sides: 2));

    /// <summary>Triangles whose screen winding (counter-clockwise from the front) agrees with their vertex normals.</summary>
    private static int CountFrontFacing(Mesh mesh)
    {
        // The cross product of two edges is twice the triangle's area in length, so the 1e-6 limit
        // drops degenerate ones. Its direction must oppose the summed normals: a = (0,0,0), b =
        // (0,1,0), c = (1,0,0) gives (0,0,-1), which counts when the normals point along +z.
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        var count = 0;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            var facing = normals[a] + normals[b] + normals[c];
            if (cross.Length() > 1e-6f && Vector3.Dot(cross, facing) < 0f)
            {
                count++;
            }
        }
        return count;
    }
}
