using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// What lies round the slot board: a mown lawn inside a wooden fence, trees beyond it, and at the
/// back hills under a sky with drifting clouds. The sky is a painted wall just behind the trees,
/// because the camera looks down too steeply to see a real horizon. Placed with a generator of its
/// own, so the yard is the same every time and the game's random numbers are left alone.
/// </summary>
internal static class MenuYard
{
    public const float FenceBack = 4.3f;
    public const float FenceSide = 4.1f;
    public const float SkyDistance = 8.6f;

    private const int Seed = 1907;

    private static readonly Color LawnLight = new(0.47f, 0.62f, 0.37f);
    private static readonly Color LawnDark = new(0.41f, 0.56f, 0.33f);
    private static readonly Color Horizon = new(0.86f, 0.93f, 0.97f);
    private static readonly Color SkyLow = new(0.62f, 0.8f, 0.95f);
    private static readonly Color SkyHigh = new(0.38f, 0.62f, 0.9f);
    private static readonly Color HillNear = new(0.36f, 0.52f, 0.33f);
    private static readonly Color HillFar = new(0.52f, 0.66f, 0.55f);
    private static readonly Color Cloud = new(1f, 1f, 1f);
    private static readonly Color CloudShade = new(0.86f, 0.9f, 0.96f);

    private static readonly Lazy<Mesh> LawnMesh = new(BuildLawn);
    private static readonly Lazy<Mesh> SkyMesh = new(BuildSky);
    private static readonly Lazy<Mesh> CloudMesh = new(BuildCloud);
    private static readonly Lazy<Mesh> RoundTreeMesh = new(() => new MeshBuilder()
        .AddMesh(PropMeshes.Trunk, Matrix4x4.Identity)
        .AddMesh(PropMeshes.Crown, Matrix4x4.CreateTranslation(0f, PropMeshes.CrownHeight, 0f))
        .Build("menu-round-tree"));
    private static readonly Lazy<Mesh> BackFenceMesh = new(() => PropMeshes.Fence(FenceSide * 2f, 0.9f));
    private static readonly Lazy<Mesh> SideFenceMesh = new(() => PropMeshes.Fence(10f, 0.9f));

    public static void Build()
    {
        var yard = new SceneObject("Yard");
        var lit = new Material("menu-yard", Color.White);
        // Sky and clouds keep their painted colours whatever the light does.
        var painted = new Material("menu-sky", Color.White) { Emission = 1f };

        ModelBuilder.AddPart(yard, "Lawn", LawnMesh.Value, lit, new Vector3(0f, -0.02f, 0f));
        ModelBuilder.AddPart(yard, "Back fence", BackFenceMesh.Value, lit, new Vector3(0f, 0f, FenceBack));
        foreach (var side in new[] { -1f, 1f })
        {
            ModelBuilder.AddPart(yard, "Side fence", SideFenceMesh.Value, lit, new Vector3(side * FenceSide, 0f, FenceBack - 5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        }

        var random = new Random(Seed);
        Trees(yard, lit, random);
        ModelBuilder.AddPart(yard, "Sky", SkyMesh.Value, painted, new Vector3(0f, 0f, SkyDistance));
        for (var i = 0; i < 6; i++)
        {
            var cloud = ModelBuilder.AddPart(
                yard,
                "Cloud",
                CloudMesh.Value,
                painted,
                new Vector3(-30f + (i * 10f) + ((float)random.NextDouble() * 4f), 2.2f + ((float)random.NextDouble() * 1.5f), SkyDistance - 0.004f - (i * 0.001f)),
                localScale: new Vector3(0.8f + ((float)random.NextDouble() * 0.6f)));
            var drift = cloud.SceneObject.AddComponent<CloudDrift>();
            drift._speed = 0.15f + ((float)random.NextDouble() * 0.15f);
            drift._fromX = -32f;
            drift._toX = 32f;
        }
    }

    /// <summary>A row of trees behind the back fence and loose groups beside the side fences.</summary>
    private static void Trees(SceneObject yard, Material material, Random random)
    {
        for (var x = -15f; x <= 15f; x += 1.7f)
        {
            Tree(yard, material, random, new Vector3(x + Jitter(random, 0.5f), 0f, 5.5f + Jitter(random, 0.4f)), 0.5f);
            Tree(yard, material, random, new Vector3(x + 0.85f + Jitter(random, 0.5f), 0f, 7.2f + Jitter(random, 0.4f)), 0.62f);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            for (var z = -12f; z < 4f; z += 2.1f)
            {
                Tree(yard, material, random, new Vector3(side * (5.6f + ((float)random.NextDouble() * 6f)), 0f, z + Jitter(random, 0.6f)), 0.75f);
            }
        }
    }

    private static void Tree(SceneObject yard, Material material, Random random, Vector3 position, float size)
    {
        var round = random.Next(2) == 0;
        var scale = size * (0.8f + ((float)random.NextDouble() * 0.3f));
        var tree = ModelBuilder.AddPart(
            yard,
            round ? "Tree" : "Pine",
            round ? RoundTreeMesh.Value : PropMeshes.Pine,
            material,
            position,
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau),
            new Vector3(scale));
        tree.CastShadows = true;
    }

    private static float Jitter(Random random, float size) => (((float)random.NextDouble() * 2f) - 1f) * size;

    /// <summary>Mown stripes across the yard, light and dark in turn, that show how the ground runs away.</summary>
    private static Mesh BuildLawn()
    {
        var builder = new MeshBuilder();
        const float Stripe = 1.1f;
        var stripes = 10;
        for (var i = 0; i < stripes; i++)
        {
            var z = FenceBack - ((i + 0.5f) * Stripe);
            builder.AddPlane(new Vector3(0f, 0f, z), new Vector2(FenceSide * 2f, Stripe), i % 2 == 0 ? LawnLight : LawnDark);
        }
        return builder.Build("menu-lawn");
    }

    /// <summary>A wall facing the camera: a sky paling to the horizon with two bands of hills along its foot.</summary>
    private static Mesh BuildSky()
    {
        var builder = new MeshBuilder();
        const float Half = 40f;
        Band(builder, -Half, Half, 0f, 2.2f, Horizon, SkyLow);
        Band(builder, -Half, Half, 2.2f, 6.5f, SkyLow, SkyHigh);
        // In front of the clouds, which drift just off the wall, so they pass behind the hills.
        Hills(builder, Half, 1.6f, 0.5f, 0.16f, -0.02f, HillFar);
        Hills(builder, Half, 0.9f, 0.45f, 0.27f, -0.03f, HillNear);
        return builder.Build("menu-sky");
    }

    private static void Band(MeshBuilder builder, float left, float right, float bottom, float top, Color low, Color high)
    {
        var normal = -Vector3.UnitZ;
        var a = builder.AddVertex(new Vector3(left, bottom, 0f), normal, low);
        var b = builder.AddVertex(new Vector3(right, bottom, 0f), normal, low);
        var c = builder.AddVertex(new Vector3(right, top, 0f), normal, high);
        var d = builder.AddVertex(new Vector3(left, top, 0f), normal, high);
        builder.AddTriangle(a, b, c);
        builder.AddTriangle(a, c, d);
    }

    /// <summary>A rolling line of hills: one strip of quads from the foot of the wall up to a wavy top.</summary>
    private static void Hills(MeshBuilder builder, float half, float height, float wave, float frequency, float depth, Color color)
    {
        const int Steps = 24;
        var normal = -Vector3.UnitZ;
        for (var i = 0; i < Steps; i++)
        {
            var x0 = -half + (2f * half * i / Steps);
            var x1 = -half + (2f * half * (i + 1) / Steps);
            float Top(float x) => height + (wave * MathF.Sin(x * frequency * MathF.Tau / 4f)) + (wave * 0.4f * MathF.Sin((x * frequency * 2.3f) + 1f));
            builder.AddQuad(new Vector3(x0, 0f, depth), new Vector3(x1, 0f, depth), new Vector3(x1, Top(x1), depth), new Vector3(x0, Top(x0), depth), normal, color);
        }
    }

    /// <summary>A flat cloud facing the camera: overlapping rounds with a shaded underside.</summary>
    private static Mesh BuildCloud()
    {
        var builder = new MeshBuilder();
        var facing = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        (Vector3 Centre, float Size, Color Color)[] puffs =
        [
            (new Vector3(0f, -0.15f, 0f), 3.2f, CloudShade),
            (new Vector3(-0.9f, 0.05f, -0.003f), 1.6f, Cloud),
            (new Vector3(0f, 0.3f, -0.003f), 2f, Cloud),
            (new Vector3(0.95f, 0.1f, -0.003f), 1.5f, Cloud),
        ];
        foreach (var (centre, size, color) in puffs)
        {
            var puff = new MeshBuilder().AddDisc(Vector3.Zero, 0.5f, 10, color).Build("menu-cloud-puff");
            builder.AddMesh(puff, Matrix4x4.CreateScale(size, 1f, size * 0.55f) * facing * Matrix4x4.CreateTranslation(centre));
        }
        return builder.Build("menu-cloud");
    }
}
