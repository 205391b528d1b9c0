/*
 * Checks the batch that merges instances of meshes into ready-placed triangles against a plain
 * reference computed here. A test adds meshes with their instances between Begin, which takes the
 * eye position, and Build, then reads the result through Chunks. The Triangles overloads turn both
 * the reference and the chunks into lists of three vertices, so they can be compared whatever the
 * indices are. KeptOf lines the two up where triangles turned away from the eye were left out, and
 * ScreenArea and Facing decide from positions alone which ones those may be.
 */
using System.Numerics;
using Engine.Core;
using Engine.Raylib;
using Engine.Rendering;

namespace Engine.Tests.Raylib;

public sealed class MergedBatchTests : IDisposable
{
    private static readonly Vector3 Eye = new(0f, 6f, -8f);

    private readonly MergedBatch _batch = new();

    /// <summary>
    /// Opens the batch for each test; a test that fills it more than once calls Begin again, which
    /// empties it.
    /// </summary>
    public MergedBatchTests() => _batch.Begin(Eye);

    public void Dispose() => _batch.Dispose();

    [Fact]
    public void MergedVerticesAreTheInstancedTransformOfTheMeshWithTheInstancesColourAndEmission()
    {
        // Seen from above every triangle of a flat, upward disc faces the eye, so all of them stay.
        var disc = new MeshBuilder().AddDisc(Vector3.Zero, 0.5f, 6, new Color(0.5f, 1f, 0.2f, 1f)).Build("disc");
        InstanceData[] items =
        [
            Instance(Matrix4x4.CreateScale(2f, 1f, 3f) * Matrix4x4.CreateTranslation(1f, 0f, 2f), new Vector4(1f, 0.5f, 1f, 0.4f), emission: 0.25f),
            Instance(Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(-2f, 0.5f, 1f), Vector4.One, emission: 0f),
        ];

        _batch.Add(disc, items);
        _batch.Build();

        var chunk = Assert.Single(Chunks(_batch));
        Assert.Equal(disc.VertexCount * 2, chunk.VertexCount);
        Assert.Equal(Triangles(disc, items), Triangles(chunk), new VertexComparer());
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 0f)]
    [InlineData(1.5f, 0.3f, 0f, 1f, 2f, 0.5f, 0.7f)]
    [InlineData(-1f, 2f, 1f, 3f, 1f, 0.25f, -2.1f)]
    [InlineData(0.5f, 0f, -1f, -1f, 1f, 1f, 0.4f)]
    [InlineData(-0.5f, 1f, 2f, 1f, 1f, -2f, 1.3f)]
    public void EveryTriangleGlWouldDrawStaysAndThoseTurnedAwayAreLeftOut(float x, float y, float z, float scaleX, float scaleY, float scaleZ, float turn)
    {
        // Applied left to right: scale, turn about Y, half that turn about X, then the move. The
        // last two rows have one negative scale, which mirrors the mesh and so reverses the
        // winding of its triangles.
        var model = Matrix4x4.CreateScale(scaleX, scaleY, scaleZ) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateRotationX(turn * 0.5f) * Matrix4x4.CreateTranslation(x, y, z);
        InstanceData[] item = [Instance(model, Vector4.One, emission: 0f)];

        foreach (var mesh in new[] { Primitives.Cube, Primitives.Sphere, Primitives.Capsule })
        {
            _batch.Begin(Eye);
            _batch.Add(mesh, item);
            _batch.Build();

            var all = Triangles(mesh, item);
            var kept = KeptOf(all, Triangles(Assert.Single(Chunks(_batch))));
            for (var t = 0; t < all.Length; t++)
            {
                // What winds counter-clockwise on screen is GL's front and must be drawn; what is
                // turned well away must not cost GL anything. Nearly edge-on ones may go either way.
                if (ScreenArea(all[t]) > 0f)
                {
                    Assert.True(kept[t], $"{mesh.Name} triangle {t} faces the eye but was left out");
                }
                else if (Facing(all[t]) < -0.25f)
                {
                    // A cosine below -0.25 means the front points more than about 104 degrees away
                    // from the eye. A triangle without area gives NaN, which fails the comparison,
                    // so nothing is asked of it.
                    Assert.False(kept[t], $"{mesh.Name} triangle {t} is turned away but was kept");
                }
            }
        }
    }

    [Fact]
    public void AnInstanceScaledToNothingKeepsEveryTriangleForGlToDecide()
    {
        // A zero scale flattens the cube and makes the matrix's determinant zero, so its sign
        // can't tell which way the triangles wind.
        InstanceData[] item = [Instance(Matrix4x4.CreateScale(1f, 0f, 1f), Vector4.One, emission: 0f)];

        _batch.Add(Primitives.Cube, item);
        _batch.Build();

        Assert.Equal(Primitives.Cube.TriangleCount * 3, Assert.Single(Chunks(_batch)).IndexCount);
    }

    [Fact]
    public void InstancesGoIntoAFreshChunkWhereSixteenBitIndicesWouldRunOutAndKeepTheirOrder()
    {
        // Facing the eye whole, so every vertex of every instance is placed.
        var disc = new MeshBuilder().AddDisc(Vector3.Zero, 0.5f, 1000).Build("disc");
        // Whole discs that fit in one chunk, rounded down. The three instances beyond that must
        // open a second chunk.
        var perChunk = BatchChunk.MaxVertices / disc.VertexCount;
        var items = Enumerable.Range(0, perChunk + 3)
            .Select(i => Instance(Matrix4x4.CreateTranslation(i * 0.1f, 0f, 0f), new Vector4(1f, 1f, 1f, i / 100f), emission: 0f))
            .ToArray();

        _batch.Add(disc, items);
        _batch.Build();

        var chunks = Chunks(_batch);
        Assert.Equal(2, chunks.Length);
        var alphas = new List<float>();
        foreach (var chunk in chunks)
        {
            Assert.All(chunk.Indices.ToArray(), i => Assert.True(i < chunk.VertexCount));
            // Each instance has its own alpha, and Distinct keeps the order of first sight, so
            // this lists the instances as placed. One split between two chunks would show up
            // twice.
            alphas.AddRange(chunk.Vertices.ToArray().Select(v => v.Color.W).Distinct());
        }
        Assert.Equal(items.Select(i => i.Color.W), alphas);

        _batch.Begin(Eye);
        Assert.Empty(Chunks(_batch));
    }

    [Fact]
    public void PlacingOnWorkerThreadsGivesTheSameTrianglesInTheSameOrderAsOneThread()
    {
        // The instances form a grid 40 wide: i = 85 stands at x = -15, z = 2. Alpha i / 2000 marks
        // each one, so a change of order shows up in the comparison.
        var items = Enumerable.Range(0, 2000)
            .Select(i => Instance(Matrix4x4.CreateRotationY(i * 0.37f) * Matrix4x4.CreateTranslation((i % 40) - 20f, 0f, i / 40), new Vector4(1f, 1f, 1f, i / 2000f), emission: 0f))
            .ToArray();
        using var threaded = new MergedBatch(maxRuns: 4);
        threaded.Begin(Eye);

        foreach (var mesh in new[] { Primitives.Cube, Primitives.Sphere })
        {
            _batch.Add(mesh, items);
            threaded.Add(mesh, items);
        }
        _batch.Build();
        threaded.Build();

        // Makes sure the work really was split, or the comparison below would prove little.
        Assert.Equal(4, threaded.RunCount);
        Assert.Equal(AllTriangles(_batch), AllTriangles(threaded), new VertexComparer());
    }

    /// <summary>
    /// Flattening leaves out where runs and chunks begin, which may differ between two batches.
    /// </summary>
    private static BatchVertex[][] AllTriangles(MergedBatch batch) => [.. Chunks(batch).SelectMany(Triangles)];

    /// <summary>Every run's chunks, in the order they are drawn.</summary>
    private static BatchChunk[] Chunks(MergedBatch batch)
    {
        var chunks = new List<BatchChunk>();
        for (var r = 0; r < batch.RunCount; r++)
        {
            var placed = batch.Placed(r);
            for (var c = 0; c < placed.Count; c++)
            {
                chunks.Add(placed[c]);
            }
        }
        return [.. chunks];
    }

    private static InstanceData Instance(Matrix4x4 model, Vector4 color, float emission) =>
        new() { Model = model, Color = color, Params = new Vector4(emission, 0f, 0f, 0f) };

    /// <summary>Every triangle of every instance as the instanced shader would place it, in draw order.</summary>
    private static BatchVertex[][] Triangles(Mesh mesh, InstanceData[] items)
    {
        var triangles = new List<BatchVertex[]>();
        foreach (var item in items)
        {
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                triangles.Add([.. mesh.Indices.Slice(t, 3).ToArray().Select(i => Placed(mesh, i, item))]);
            }
        }
        return [.. triangles];
    }

    /// <summary>
    /// A mesh without colours counts as white. Mesh colours go through bytes: alpha 1 becomes 255,
    /// and an instance alpha of 0.4 then gives 255 / 255 * 0.4 = 0.4. The normal is not brought
    /// back to length one, so a scaled instance may give a longer or shorter one.
    /// </summary>
    private static BatchVertex Placed(Mesh mesh, int index, in InstanceData item)
    {
        var (r, g, b, a) = mesh.HasColors ? mesh.Colors[index].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
        return new BatchVertex
        {
            Position = Vector3.Transform(mesh.Positions[index], item.Model),
            Normal = Vector3.TransformNormal(mesh.Normals[index], item.Model),
            Color = new Vector4(r, g, b, a) / 255f * item.Color,
            Emission = item.Params.X,
        };
    }

    /// <summary>Which of all triangles the merged ones are, checking that they kept their order.</summary>
    private static bool[] KeptOf(BatchVertex[][] all, BatchVertex[][] merged)
    {
        var comparer = new VertexComparer();
        var kept = new bool[all.Length];
        // Both lists are walked once: with triangles A, B, C, D and merged B, D, it skips A, marks
        // B, skips C and marks D. Since next never goes back, a merged list out of order runs off
        // the end and fails.
        var next = 0;
        foreach (var triangle in merged)
        {
            while (next < all.Length && !comparer.Equals(all[next], triangle))
            {
                next++;
            }
            Assert.True(next < all.Length, "a merged triangle is not one of the instance's, or out of order");
            kept[next++] = true;
        }
        return kept;
    }

    /// <summary>The cosine between the triangle's front side and the way to the eye.</summary>
    private static float Facing(BatchVertex[] triangle)
    {
        // Front faces wind so that the edges' cross product points away from the eye.
        var front = -Vector3.Cross(triangle[1].Position - triangle[0].Position, triangle[2].Position - triangle[0].Position);
        return Vector3.Dot(Vector3.Normalize(front), Vector3.Normalize(Eye - triangle[0].Position));
    }

    private static BatchVertex[][] Triangles(BatchChunk chunk)
    {
        var vertices = chunk.Vertices.ToArray();
        return [.. chunk.Indices.ToArray().Chunk(3).Select(t => t.Select(i => vertices[i]).ToArray())];
    }

    /// <summary>Twice the triangle's area on screen, positive when it winds counter-clockwise: GL's front.</summary>
    private static float ScreenArea(BatchVertex[] triangle)
    {
        // The camera looks from Eye to the origin, 10 units away, and the models stand within a
        // few units of it, so W stays positive and the divide doesn't flip a triangle.
        var viewProjection = Camera.View(Eye, Rotations.LookRotation(-Eye)) * Camera.Projection(60f, 1f, 0.1f, 100f);
        var screen = triangle.Select(v =>
        {
            var clip = Vector4.Transform(new Vector4(v.Position, 1f), viewProjection);
            return new Vector2(clip.X / clip.W, clip.Y / clip.W);
        }).ToArray();
        // Corners (0,0), (1,0), (0,1) give 1 * 1 - 0 * 0 = 1, counter-clockwise; swapping the last
        // two gives -1.
        return ((screen[1].X - screen[0].X) * (screen[2].Y - screen[0].Y)) - ((screen[2].X - screen[0].X) * (screen[1].Y - screen[0].Y));
    }

    private sealed class VertexComparer : IEqualityComparer<BatchVertex[]>
    {
        public bool Equals(BatchVertex[]? a, BatchVertex[]? b) =>
            a != null && b != null && a.Length == b.Length && a.Zip(b).All(p => Same(p.First, p.Second));

        /// <summary>
        /// Equality within a tolerance has no hash that agrees with it except a constant one.
        /// </summary>
        public int GetHashCode(BatchVertex[] triangle) => 0;

        /// <summary>
        /// Positions, normals and colours come from arithmetic that may round differently, hence
        /// the tolerances; emission must arrive unchanged, so it is compared exactly.
        /// </summary>
        private static bool Same(BatchVertex a, BatchVertex b) =>
            Vector3.Distance(a.Position, b.Position) < 1e-5f
            && Vector3.Distance(a.Normal, b.Normal) < 1e-5f
            && Vector4.Distance(a.Color, b.Color) < 1e-6f
            && a.Emission == b.Emission;
    }
}
