/*
 * Checks how a scene's renderers are sorted into opaque batches, blended instances and shadow
 * discs for one camera. Each test puts parts into a simulated world, calls the local Gather
 * helper, which takes the world's registry and a frustum built from the camera, and then reads the
 * lists that the shared SceneGather holds. Several tests gather twice with that same object, so
 * whatever it keeps between frames has to be replaced or refreshed. xUnit makes a new instance for
 * each case, so no world or gathered list passes from one to the next.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Raylib;
using Engine.Rendering;

namespace Engine.Tests.Raylib;

public sealed class SceneGatherTests : IDisposable
{
    /// <summary>
    /// A radius of 0.5 makes the disc one unit across, so the scale in a shadow's matrix reads
    /// directly as its width.
    /// </summary>
    private static readonly Mesh Disc = new MeshBuilder().AddDisc(Vector3.Zero, 0.5f, 8).Build("disc");

    private readonly WorldFixture _fixture = WorldFixture.Simulated();
    private readonly SceneGather _gather = new(Primitives.Cube, Disc);
    private readonly Camera _camera;

    public SceneGatherTests()
    {
        // A square screen gives an aspect of 1, so the sideways limit equals the vertical one set
        // by the field of view.
        _fixture.World.Input.ScreenSize = new Vector2(1000f, 1000f);
        // At the origin looking along +z: at z = 10 the 60 degree view reaches 5.77 to each side.
        _camera = new SceneObject("camera").AddComponent<Camera>();
        _camera.FieldOfView = 60f;
        _camera.Far = 100f;
    }

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(5f, 0f, 10f, true)]
    [InlineData(30f, 0f, 10f, false)]
    [InlineData(0f, 0f, -5f, false)]
    [InlineData(0f, 0f, 150f, false)]
    public void OnlyWhatIsInViewIsGathered(float x, float y, float z, bool drawn)
    {
        var part = AddPart("crate", Primitives.Cube, new Material("m", Color.Red), new Vector3(x, y, z));

        Gather();

        // The culled cases expect an empty list: x = 30 is past the side, z = -5 is behind the
        // camera and z = 150 is past the far distance of 100.
        Assert.Equal(drawn ? [part.Transform.LocalToWorld] : [], Models(Primitives.Cube));
    }

    [Fact]
    public void EachInstanceKeepsItsOwnColourAndEmissionWithinItsMeshesBatch()
    {
        AddPart("red", Primitives.Cube, new Material("red", Color.Red), new Vector3(-1f, 0f, 10f));
        AddPart("ball", Primitives.Sphere, new Material("blue", Color.Blue), new Vector3(0f, 0f, 10f));
        AddPart("glow", Primitives.Cube, new Material("glow", Color.Green) { Emission = 0.6f }, new Vector3(1f, 0f, 10f));

        Gather();

        // The second cube joins the first one's batch although a sphere was added between them, so
        // three parts give two batches.
        Assert.Equal([Primitives.Cube, Primitives.Sphere], _gather.Opaque.Select(b => b.Mesh));
        var cubes = _gather.Opaque[0].Items.ToArray();
        Assert.Equal([new Vector4(1f, 0f, 0f, 1f), new Vector4(0f, 1f, 0f, 1f)], cubes.Select(c => c.Color));
        Assert.Equal([0f, 0.6f], cubes.Select(c => c.Params.X));
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), Assert.Single(_gather.Opaque[1].Items.ToArray()).Color);
    }

    [Fact]
    public void ATintedCopyOfASharedMaterialChangesOnlyItsOwnInstance()
    {
        var shared = new Material("shared", Color.White);
        var plain = AddPart("plain", Primitives.Cube, shared, new Vector3(-1f, 0f, 10f));
        var hit = AddPart("hit", Primitives.Cube, shared, new Vector3(1f, 0f, 10f));
        Gather();

        // Both parts were given the same Material object, yet writes through this renderer's
        // Material must leave the other at white with no emission. Gathering before the change
        // also shows that the second pass picks up the new values.
        hit.Material.Emission = 1f;
        hit.Material.Color = Color.Red;
        Gather();

        var cubes = _gather.Opaque[0].Items.ToArray();
        Assert.Equal([plain.Transform.LocalToWorld, hit.Transform.LocalToWorld], cubes.Select(c => c.Model));
        Assert.Equal([Vector4.One, new Vector4(1f, 0f, 0f, 1f)], cubes.Select(c => c.Color));
        Assert.Equal([0f, 1f], cubes.Select(c => c.Params.X));
    }

    [Fact]
    public void ARendererThatMovesIsGatheredAtItsNewPlaceAndOnlyOnce()
    {
        var root = new SceneObject("unit");
        root.Transform.Position = new Vector3(0f, 0f, 10f);
        var arm = ModelBuilder.AddPart(root, "arm", Primitives.Cube, new Material("m"), new Vector3(1f, 0f, 0f));
        Gather();

        root.Transform.Position = new Vector3(-2f, 0f, 12f);
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Gather();

        var model = Assert.Single(Models(Primitives.Cube));
        // A quarter turn about Y carries the arm's offset (1, 0, 0) to (0, 0, -1), so with the
        // root at z = 12 the arm ends at z = 11.
        Assert.Equal(new Vector3(-2f, 0f, 11f), model.Translation, new Vector3Comparer(1e-5f));
        Assert.Equal(arm.Transform.LocalToWorld, model);
    }

    [Fact]
    public void SeeThroughInstancesComeFarthestFirstAfterNoOpaqueBatch()
    {
        // An alpha of 0.5 is enough to make this material blended; the ghost below gets there
        // through its Transparent flag instead.
        var glass = new Material("glass", new Color(1f, 1f, 1f, 0.5f));
        AddPart("near", Primitives.Cube, glass, new Vector3(0f, 0f, 5f));
        AddPart("far", Primitives.Sphere, glass, new Vector3(0f, 0f, 30f));
        AddPart("middle", Primitives.Cube, new Material("ghost") { Transparent = true }, new Vector3(0f, 0f, 12f));

        Gather();

        Assert.Empty(_gather.Opaque);
        // The parts were added as 5, 30, 12, so this order can only come from sorting by distance.
        Assert.Equal([30f, 12f, 5f], _gather.Blended.Select(b => b.Data.Model.Translation.Z));
        Assert.Equal([Primitives.Sphere, Primitives.Cube, Primitives.Cube], _gather.Blended.Select(b => b.Mesh));
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void ShadowCastersLayADiscOnTheGroundUnderThemWhenShadowsAreOn(bool casts, bool shadows, int discs)
    {
        var part = AddPart("tall", Primitives.Cube, new Material("m"), new Vector3(2f, 3f, 10f));
        part.CastShadows = casts;

        Gather(shadows);

        var gathered = _gather.Shadows.Items.ToArray();
        Assert.Equal(discs, gathered.Length);
        if (discs > 0)
        {
            // The disc takes x and z from the part but drops from y = 3 to just above the ground
            // at 0.02.
            Assert.Equal(new Vector3(2f, 0.02f, 10f), gathered[0].Model.Translation, new Vector3Comparer(1e-5f));
            Assert.Equal(1.1f, gathered[0].Model.M11, 4);
        }
        // The part itself is gathered whichever way the two shadow switches stand.
        Assert.Single(Models(Primitives.Cube));
    }

    [Fact]
    public void NothingFromTheLastFrameIsLeftOver()
    {
        var part = AddPart("crate", Primitives.Cube, new Material("m"), new Vector3(0f, 0f, 10f));
        part.CastShadows = true;
        Gather();

        part.Enabled = false;
        Gather();

        Assert.Empty(_gather.Opaque);
        Assert.True(_gather.Shadows.Items.IsEmpty);
    }

    /// <summary>
    /// Each part gets a root of its own at the origin, so the given local position is also its
    /// world position.
    /// </summary>
    private static MeshRenderer AddPart(string name, Mesh mesh, Material material, Vector3 position) =>
        ModelBuilder.AddPart(new SceneObject(name + " root"), name, mesh, material, position);

    private void Gather(bool shadows = true)
    {
        var registry = _fixture.World.System<RenderRegistry>();
        var frustum = Frustum.FromViewProjection(_camera.ViewMatrix * _camera.ProjectionMatrix);
        _gather.Gather(registry, frustum, _camera.Transform.Position, _camera.Transform.Forward, shadows, particles: true);
    }

    /// <summary>
    /// Gives an empty array when no batch uses the mesh, which lets a culled part be compared with
    /// an empty list.
    /// </summary>
    private Matrix4x4[] Models(Mesh mesh) =>
        [.. _gather.Opaque.Where(b => b.Mesh == mesh).SelectMany(b => b.Items.ToArray()).Select(i => i.Model)];

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must then share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
