/*
 * Fills the current world with a fixed scene for the render benchmark and returns its camera, so
 * the caller can project points into the picture. Build needs a world to be current, since the
 * objects it creates are not handed one. The head mesh, figure materials and burst template are
 * static and shared by all figures and repeated builds, so changing one at run time changes it
 * everywhere. Nothing here is random: the same count gives the same layout.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// A lit test scene: a ground, rows of low-poly figures, an aim line and a particle burst, seen
/// by a camera behind and above the origin. Red marks +X and blue marks +Z, to check handedness.
/// </summary>
internal static class RenderDemoScene
{
    /// <summary>
    /// One unit across, so AddFigure's scale of 0.42 is the head's final width. Its 36 triangles
    /// and the 12 of each of the five boxes make up the figure's 96.
    /// </summary>
    private static readonly Mesh Head = new MeshBuilder().AddSphere(Vector3.Zero, 0.5f, slices: 6, stacks: 4).Build("Head");

    private static readonly Material[] Skins =
    [
        new("skin-green", Color.FromHex("#6DBE45")),
        new("skin-blue", Color.FromHex("#3E8ED0")),
        new("skin-orange", Color.FromHex("#F08A24")),
        new("skin-purple", Color.FromHex("#9A5BD1")),
    ];

    private static readonly Material Face = new("face", Color.FromHex("#F2C79B"));
    private static readonly Material Trousers = new("trousers", Color.FromHex("#3B4252"));

    /// <summary>
    /// Particles live at least 0.8 s and Replay fires every 0.5 s, so successive bursts overlap.
    /// </summary>
    public static readonly ParticleEffectTemplate Burst = new()
    {
        Name = "burst",
        BurstCount = 40,
        LifetimeMin = 0.8f,
        LifetimeMax = 1.4f,
        SpeedMin = 2f,
        SpeedMax = 5f,
        Spread = 60f,
        StartSize = 0.25f,
        EndSize = 0.08f,
        StartColor = Color.FromHex("#FFD23F"),
        EndColor = Color.FromHex("#FF4D2E").WithAlpha(0.2f),
    };

    /// <summary>Builds the scene in the current world with units figures; returns the camera.</summary>
    public static Camera Build(int units)
    {
        var cameraObject = new SceneObject("camera");
        cameraObject.Transform.Position = new Vector3(0f, 10f, -10f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 2f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        // Reaches past the largest grid: 2000 figures end at z = 72.4, about 82 units ahead of the
        // camera along Z.
        camera.Far = 150f;

        var sun = new SceneObject("sun");
        sun.Transform.Rotation = Rotations.FromEulerDegrees(55f, 30f, 0f);
        sun.AddComponent<DirectionalLight>();

        var ground = new SceneObject("ground");
        ground.Transform.LocalScale = new Vector3(120f, 1f, 120f);
        ModelBuilder.AddRenderer(ground, Primitives.Plane, new Material("ground", Color.FromHex("#8FBF6A")));

        // RenderBenchmark samples the picture at both markers, so their places and colours must
        // stay in step with its check.
        ModelBuilder.AddPart(new SceneObject("plus-x"), "marker", Primitives.Cube, new Material("x", Color.Red), new Vector3(4f, 0.5f, 0f));
        ModelBuilder.AddPart(new SceneObject("plus-z"), "marker", Primitives.Cube, new Material("z", Color.Blue), new Vector3(0f, 0.5f, 4f));
        var roof = ModelBuilder.AddPart(new SceneObject("roof"), "glass", Primitives.Cube, new Material("roof", Color.White), new Vector3(-3.5f, 1.5f, 1f), null, new Vector3(2.5f, 3f, 2.5f));
        roof.Material = new Material("see-through", new Color(0.7f, 0.85f, 1f, 0.35f)) { Transparent = true };

        // The smallest square that holds them all: 500 figures give 23 columns. Zero gives no
        // columns, but then the loop that divides by them does not run.
        var columns = (int)MathF.Ceiling(MathF.Sqrt(units));
        for (var i = 0; i < units; i++)
        {
            // Centres the row on x = 0: ten columns run from -7.2 to 7.2. An even count leaves a
            // gap at x = 0, through which the +Z marker is seen at 100 figures.
            var x = ((i % columns) - ((columns - 1) * 0.5f)) * 1.6f;
            var z = 2f + ((i / columns) * 1.6f);
            var figure = AddFigure(Skins[i % Skins.Length], new Vector3(x, 0f, z));
            // Spreads the headings over 135 to 224 degrees by index: figure 0 gets 135 and figure
            // 3 gets 156.
            figure.Transform.Rotation = Rotations.FromEulerDegrees(0f, 180f + ((i * 37) % 90) - 45f, 0f);
        }

        var aim = new SceneObject("aim").AddComponent<LineRenderer>();
        aim.Width = 0.08f;
        aim.Color = Color.FromHex("#FFFFFF");
        aim.PositionCount = 16;
        var velocity = new Vector3(1.8f, 6f, 2.5f);
        for (var i = 0; i < aim.PositionCount; i++)
        {
            var t = 0.1f * i;
            // Start plus velocity times t plus half gravity times t squared, for t from 0 to 1.5
            // s. At 1 s the height is 1.3 + 6 - 4.905 = 2.395; the last point falls just below the
            // ground.
            aim.SetPosition(i, new Vector3(-1f, 1.3f, -2f) + (velocity * t) + (0.5f * new Vector3(0f, -9.81f, 0f) * t * t));
        }

        var effect = new SceneObject("burst");
        effect.Transform.Position = new Vector3(2.5f, 0.3f, -1f);
        var particles = effect.AddComponent<ParticleEffect>();
        particles.Template = Burst;
        // The effect has to outlive its first burst, because Replay plays this same component
        // again.
        particles.DestroyWhenDone = false;
        effect.AddComponent<Replay>().Effect = particles;
        return camera;
    }

    /// <summary>Plays the burst again every half second so a screenshot always catches some sparks.</summary>
    private sealed class Replay : Component
    {
        private float _next;

        public ParticleEffect? Effect { get; set; }

        protected override void Update()
        {
            if (Time.GameTime >= _next)
            {
                // Counted from now rather than from the missed due time, so a long frame leads to
                // one burst and not several to catch up.
                _next = Time.GameTime + 0.5f;
                Effect?.Play();
            }
        }
    }

    /// <summary>A figure of boxes and a round head: about 96 triangles in six parts.</summary>
    public static SceneObject AddFigure(Material skin, Vector3 position)
    {
        var root = new SceneObject("figure");
        root.Transform.Position = position;
        // Offsets are local to the root at ground level: legs fill 0 to 0.7, the torso 0.7 to 1.4,
        // and the head starts at 1.44.
        var torso = ModelBuilder.AddPart(root, "torso", Primitives.Cube, skin, new Vector3(0f, 1.05f, 0f), null, new Vector3(0.6f, 0.7f, 0.35f));
        torso.CastShadows = true;
        ModelBuilder.AddPart(root, "head", Head, Face, new Vector3(0f, 1.65f, 0f), null, new Vector3(0.42f));
        ModelBuilder.AddPart(root, "leg-left", Primitives.Cube, Trousers, new Vector3(-0.16f, 0.35f, 0f), null, new Vector3(0.22f, 0.7f, 0.25f));
        ModelBuilder.AddPart(root, "leg-right", Primitives.Cube, Trousers, new Vector3(0.16f, 0.35f, 0f), null, new Vector3(0.22f, 0.7f, 0.25f));
        ModelBuilder.AddPart(root, "arm-left", Primitives.Cube, skin, new Vector3(-0.42f, 1.05f, 0.05f), Rotations.FromEulerDegrees(-20f, 0f, 8f), new Vector3(0.18f, 0.62f, 0.2f));
        ModelBuilder.AddPart(root, "arm-right", Primitives.Cube, skin, new Vector3(0.42f, 1.05f, 0.05f), Rotations.FromEulerDegrees(-20f, 0f, -8f), new Vector3(0.18f, 0.62f, 0.2f));
        return root;
    }
}
