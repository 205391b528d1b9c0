using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Gameplay;

/// <summary>A practice target: a straw dummy on a post with a painted bullseye, on the enemies' layer so fighters attack it.</summary>
internal static class Mannequin
{
    public const float Height = 1.9f;
    public const float Radius = 0.35f;

    /// <summary>How long a felled target stays, flashing its burst, before it goes.</summary>
    public const float RemoveAfter = 0.3f;

    private static readonly Lazy<Material> Wood = new(() => new Material("Mannequin wood", Color.FromHex("#7A5534")));
    private static readonly Lazy<Material> Straw = new(() => new Material("Mannequin straw", Color.FromHex("#D2AE6C")));
    private static readonly Lazy<Material> Red = new(() => new Material("Mannequin red", Color.FromHex("#D8453A")));
    private static readonly Lazy<Material> White = new(() => new Material("Mannequin white", Color.FromHex("#F2EEE4")));

    private static readonly UiColor BarFill = new(0.9f, 0.25f, 0.2f);

    /// <summary>Builds a target facing the way the fighters come from (−z); the counter constructs its health.</summary>
    public static Health Build(SceneObject parent, string name, Vector3 position)
    {
        var root = new SceneObject(name, parent) { Layer = UnitLayers.Zombie };
        root.Transform.Position = position;
        var body = root.AddComponent<CapsuleCollider>();
        body.Height = Height;
        body.Radius = Radius;
        body.Center = new Vector3(0f, Height / 2f, 0f);

        ModelBuilder.AddPart(root, "Base", Primitives.Cylinder, Wood.Value, new Vector3(0f, 0.05f, 0f), null, new Vector3(0.7f, 0.1f, 0.7f));
        ModelBuilder.AddPart(root, "Post", Primitives.Cylinder, Wood.Value, new Vector3(0f, 0.55f, 0f), null, new Vector3(0.12f, 1f, 0.12f));
        ModelBuilder.AddPart(root, "Arms", Primitives.Cube, Wood.Value, new Vector3(0f, 1.4f, 0f), null, new Vector3(1.1f, 0.12f, 0.12f));
        ModelBuilder.AddPart(root, "Sack", Primitives.Capsule, Straw.Value, new Vector3(0f, 1.25f, 0f), null, new Vector3(0.6f, 0.45f, 0.6f)).CastShadows = true;
        ModelBuilder.AddPart(root, "Head", Primitives.Sphere, Straw.Value, new Vector3(0f, 1.88f, 0f), null, new Vector3(0.42f, 0.42f, 0.42f));
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        ModelBuilder.AddPart(root, "Ring", Primitives.Cylinder, Red.Value, new Vector3(0f, 1.25f, -0.3f), facing, new Vector3(0.4f, 0.02f, 0.4f));
        ModelBuilder.AddPart(root, "Bullseye", Primitives.Cylinder, White.Value, new Vector3(0f, 1.25f, -0.31f), facing, new Vector3(0.2f, 0.02f, 0.2f));

        var health = root.AddComponent<Health>();
        var (bar, level) = HpBarBuilder.Build(root, BarFill);
        // A target has no level: the bar keeps only its fill.
        level.SceneObject.Parent!.SetActive(false);
        health._hpBarUi = bar;

        var destroyer = root.AddComponent<ObjectDestroyer>();
        health.OnDieEvent.Bind(() => EntryPoint.Instance.mergeEffect?.Instantiate(root.Transform.Position + new Vector3(0f, 1.2f, 0f), Quaternion.Identity));
        health.OnDieEvent.Bind(() => destroyer.DestroySceneObject(RemoveAfter));
        return health;
    }
}
