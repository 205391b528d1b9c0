/*
 * Assembles the sandbox in code, from camera and ground to figures, HUD and flash pad, and returns
 * a SandboxRefs that points at the results. Build runs the private steps in a fixed order, and
 * each takes the same refs, storing what it makes and reading what earlier steps left. Loop ties
 * several of them together: it sets where the figures start, what they patrol and where the path
 * line is drawn. The navigation bake closes the sequence.
 */
using System.Numerics;
using Data;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Gameplay;

/// <summary>
/// A developer scene outside the game's flow: figures walking round an obstacle under a roof that
/// fades when it hides the leader, a trigger pad, sparks, a line, and every widget on live models.
/// </summary>
internal static class SandboxScene
{
    /// <summary>
    /// Sizes the PadHits model in SandboxRefs and is also passed to the pad, so the two agree on
    /// the limit.
    /// </summary>
    public const int PadHitsMax = 20;

    public static readonly Vector3 CameraPosition = new(0f, 11f, -9f);

    /// <summary>The loop the figures walk, round the obstacle and under the roof's far end.</summary>
    public static readonly Vector3[] Loop =
    [
        new(-3.5f, 0f, -0.5f),
        new(3.5f, 0f, -0.5f),
        new(3.5f, 0f, 6.5f),
        new(-3.5f, 0f, 6.5f),
    ];

    /// <summary>
    /// Built with radius 0.5 and so one unit across, like a unit cube: the scale given in Figure is
    /// then the head's real diameter, 0.42. All figures share this mesh.
    /// </summary>
    private static readonly Mesh Head = new MeshBuilder().AddSphere(Vector3.Zero, 0.5f, slices: 6, stacks: 4).Build("Sandbox Head");

    public static SandboxRefs Build(World world, Scene scene)
    {
        var refs = new SceneObject("Sandbox", scene).AddComponent<SandboxRefs>();
        BuildView(refs);
        BuildGround(refs);
        BuildFigures(refs);
        SandboxHud.Build(refs);
        BuildPad(refs);
        // Baked last, when the obstacle, roof and pad already stand in the world. The area must
        // enclose Loop, which runs from -3.5 to 3.5 in X and -0.5 to 6.5 in Z. AgentRadius equals
        // the radius BuildFigures gives each NavAgent; change both together, or paths will be
        // planned for a different width than the walkers have.
        StaticObstacles.Bake(world, new NavBakeSettings
        {
            Min = new Vector2(-8f, -4f),
            Max = new Vector2(8f, 10f),
            CellSize = 0.25f,
            AgentRadius = 0.35f,
        });
        return refs;
    }

    private static void BuildView(SandboxRefs refs)
    {
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 2.5f));
        refs.Camera = cameraObject.AddComponent<Camera>();
        refs.Camera.Far = 120f;
        var fov = cameraObject.AddComponent<CameraFOV>();
        // CameraFOV works on the camera it is handed, so refs.Camera has to be assigned above
        // first.
        fov._camera = refs.Camera;
        fov._horizontalFoV = 62f;
        refs.Hider = cameraObject.AddComponent<CameraHider>();
        refs.Hider._transparencyDistance = 25f;
        refs.Hider._transparentMaterial = new Material("See-through", new Color(0.75f, 0.85f, 1f, 0.3f)) { Transparent = true };
        refs.Hider._layerMask = LayerMask.FromLayers(Layers.Default, UnitLayers.Roof);

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.FromEulerDegrees(50f, 30f, 0f);
        sun.AddComponent<DirectionalLight>();
    }

    private static void BuildGround(SandboxRefs refs)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.LocalScale = new Vector3(40f, 1f, 40f);
        ModelBuilder.AddRenderer(ground, Primitives.Plane, new Material("Grass", Color.FromHex("#7FAF5E")));

        var obstacle = new SceneObject("Obstacle");
        // Half of the 1.5 height, so the block rests on the ground. It covers -1.2 to 1.2 in X and
        // 1.8 to 4.2 in Z, well inside the loop.
        obstacle.Transform.Position = new Vector3(0f, 0.75f, 3f);
        obstacle.Transform.LocalScale = new Vector3(2.4f, 1.5f, 2.4f);
        ModelBuilder.AddRenderer(obstacle, Primitives.Cube, new Material("Stone", Color.FromHex("#8A8F99")));
        obstacle.AddComponent<BoxCollider>();

        var roofMaterial = new Material("Roof Tiles", Color.FromHex("#B5523B"));
        var roof = new SceneObject("Roof");
        // With its scale the slab spans 1.4 to 4.6 in X and 0.9 to 6.1 in Z, so the loop's side at
        // X 3.5 passes beneath it. Its underside is at 2.25, above the figures' heads.
        roof.Transform.Position = new Vector3(3f, 2.4f, 3.5f);
        roof.Transform.LocalScale = new Vector3(3.2f, 0.3f, 5.2f);
        ModelBuilder.AddRenderer(roof, Primitives.Cube, roofMaterial);
        roof.AddComponent<BoxCollider>();
        refs.Roof = roof;
        var postMaterial = new Material("Posts", Color.FromHex("#6B4A2F"));
        var posts = new SceneObject("Roof Posts");
        // One post near each corner of the roof. A centre of 1.15 and a height of 2.3 put the foot
        // at 0 and the top at 2.3, slightly inside the slab, so no gap shows.
        foreach (var (x, z) in new[] { (1.5f, 1f), (4.5f, 1f), (1.5f, 6f), (4.5f, 6f) })
        {
            ModelBuilder.AddPart(posts, "Post", Primitives.Cube, postMaterial, new Vector3(x, 1.15f, z), null, new Vector3(0.18f, 2.3f, 0.18f));
        }

        var line = new SceneObject("Path Line").AddComponent<LineRenderer>();
        line.Width = 0.07f;
        line.Color = Color.FromHex("#FFE066");
        // One position more than the loop has points, to close the line: with four points, i = 4
        // wraps to Loop[0]. The small lift in Y keeps the line from lying in the same plane as the
        // ground.
        line.PositionCount = Loop.Length + 1;
        for (var i = 0; i <= Loop.Length; i++)
        {
            line.SetPosition(i, Loop[i % Loop.Length] + new Vector3(0f, 0.05f, 0f));
        }
    }

    private static void BuildFigures(SandboxRefs refs)
    {
        // The number of skins sets the number of figures. Each figure starts at Loop[i], so there
        // can be no more skins than loop points.
        var skins = new[] { "#3E8ED0", "#F08A24", "#9A5BD1" };
        var melee = Icons.Star("Melee Icon", 64, UiColor.FromBytes(255, 196, 40));
        var fireArm = Icons.Circle("Firearm Icon", 64, UiColor.FromBytes(255, 110, 64));
        for (var i = 0; i < skins.Length; i++)
        {
            var figure = Figure($"Figure {i}", new Material($"Skin {i}", Color.FromHex(skins[i])), Loop[i]);
            figure.Layer = UnitLayers.Human;
            var agent = figure.AddComponent<NavAgent>();
            // Gives 2.2, 2.6 and 3.0, so the figures drift apart and overtake instead of marching
            // in step.
            agent.Speed = 2.2f + (0.4f * i);
            agent.Radius = 0.35f;
            // Figure i already stands on point i, so it sets out for the next one; Construct wraps
            // the index if it passes the end.
            figure.AddComponent<SandboxPatrol>().Construct(agent, Loop, i + 1);
            // The badge is centred at 2.4, clear of the head, whose top is at about 1.86.
            var badge = WidgetFactory.MergeInfo(figure, new Vector3(0f, 2.4f, 0f), melee, fireArm);
            badge.Construct((uint)(4 - i), i == 0 ? AttackType.Firearm : AttackType.Melee);
            if (i == 0)
            {
                // Only the first figure gets a CharacterController and becomes the leader. The
                // others carry a capsule of the same measures, reaching from the feet at 0 up to
                // 1.8.
                var controller = figure.AddComponent<CharacterController>();
                controller.Center = new Vector3(0f, 0.9f, 0f);
                controller.Radius = 0.3f;
                controller.Height = 1.8f;
                refs.Leader = controller;
            }
            else
            {
                var body = figure.AddComponent<CapsuleCollider>();
                body.Center = new Vector3(0f, 0.9f, 0f);
                body.Radius = 0.3f;
                body.Height = 1.8f;
            }
            refs.Figures.Add(figure);
        }
        // This field is static, so building another sandbox points it at the newer leader. It is
        // set after the loop because Leader is assigned inside it.
        CameraHider.player = refs.Leader;
    }

    private static void BuildPad(SandboxRefs refs)
    {
        var pad = new SceneObject("Flash Pad");
        // Lies on the loop's side at X -3.5, so the walkers cross it on each lap.
        pad.Transform.Position = new Vector3(-3.5f, 0.04f, 3f);
        pad.Transform.LocalScale = new Vector3(1.6f, 0.08f, 1.6f);
        var renderer = ModelBuilder.AddRenderer(pad, Primitives.Cube, new Material("Pad", Color.FromHex("#2E5E8C")));
        var trigger = pad.AddComponent<BoxCollider>();
        // The size is multiplied by the pad's scale: 12 times 0.08 gives a box 0.96 high, reaching
        // about 0.52 above the ground. Flattening the pad further lowers the trigger too.
        trigger.IsTrigger = true;
        // Tall enough to reach the walkers' bodies, though the pad itself lies flat.
        trigger.Size = new Vector3(1f, 12f, 1f);

        // A separate object, not a child of the pad, so the pad's flat scale does not squash it;
        // it will not follow if the pad is moved later.
        var sparks = new SceneObject("Sparks");
        sparks.Transform.Position = pad.Transform.Position + new Vector3(0f, 0.3f, 0f);
        var burst = sparks.AddComponent<ParticleEffect>();
        burst.Template = Sparks;
        // The pad keeps a reference to this one effect, so it has to outlive a finished burst.
        burst.DestroyWhenDone = false;
        refs.Pad = pad.AddComponent<SandboxFlashPad>();
        refs.Pad.Construct(renderer, new Material("Pad Flash", Color.FromHex("#FFF3A0")) { Emission = 1f }, burst, refs.PadHits, PadHitsMax);
    }

    public static readonly ParticleEffectTemplate Sparks = new()
    {
        Name = "Sandbox Sparks",
        BurstCount = 36,
        LifetimeMin = 0.6f,
        LifetimeMax = 1.2f,
        SpeedMin = 2f,
        SpeedMax = 4.5f,
        Spread = 50f,
        StartSize = 0.22f,
        EndSize = 0.06f,
        StartColor = Color.FromHex("#FFD23F"),
        EndColor = Color.FromHex("#FF4D2E").WithAlpha(0.2f),
    };

    /// <summary>A low-poly figure of boxes and a round head, standing on its origin.</summary>
    private static SceneObject Figure(string name, Material skin, Vector3 position)
    {
        var face = new Material("Face", Color.FromHex("#F2C79B"));
        var trousers = new Material("Trousers", Color.FromHex("#3B4252"));
        var root = new SceneObject(name);
        root.Transform.Position = position;
        // The parts stack up from the origin: legs 0 to 0.7, torso 0.7 to 1.4, head from about
        // 1.44. Moving one means shifting those above it.
        ModelBuilder.AddPart(root, "Torso", Primitives.Cube, skin, new Vector3(0f, 1.05f, 0f), null, new Vector3(0.6f, 0.7f, 0.35f)).CastShadows = true;
        ModelBuilder.AddPart(root, "Head", Head, face, new Vector3(0f, 1.65f, 0f), null, new Vector3(0.42f));
        ModelBuilder.AddPart(root, "Leg Left", Primitives.Cube, trousers, new Vector3(-0.16f, 0.35f, 0f), null, new Vector3(0.22f, 0.7f, 0.25f));
        ModelBuilder.AddPart(root, "Leg Right", Primitives.Cube, trousers, new Vector3(0.16f, 0.35f, 0f), null, new Vector3(0.22f, 0.7f, 0.25f));
        ModelBuilder.AddPart(root, "Arm Left", Primitives.Cube, skin, new Vector3(-0.42f, 1.05f, 0.05f), Rotations.FromEulerDegrees(-20f, 0f, 8f), new Vector3(0.18f, 0.62f, 0.2f));
        ModelBuilder.AddPart(root, "Arm Right", Primitives.Cube, skin, new Vector3(0.42f, 1.05f, 0.05f), Rotations.FromEulerDegrees(-20f, 0f, -8f), new Vector3(0.18f, 0.62f, 0.2f));
        return root;
    }
}
