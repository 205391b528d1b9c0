using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Gameplay;

/// <summary>
/// The two loot chests: a model turned to its point, a glowing ring on the ground, the units-left
/// bar floating above it, and a trigger on the "Loot" layer, which only fighters' bodies touch.
/// </summary>
internal static class LootTemplates
{
    /// <summary>The trigger's footprint: a fighter counts once its body is about a step from the chest.</summary>
    public static readonly Vector3 TriggerSize = new(2.2f, 2f, 2.2f);

    public const string ChestName = "Chest";
    public const float BarHeight = 1.55f;

    private static readonly Color SoftGlow = new(1f, 0.78f, 0.25f);
    private static readonly Color HardGlow = new(0.7f, 0.4f, 1f);
    private static readonly UiColor SoftFill = UiColor.FromBytes(250, 196, 60);
    private static readonly UiColor HardFill = UiColor.FromBytes(180, 110, 250);
    private static readonly UiColor BarBack = new(0.08f, 0.08f, 0.1f, 0.85f);

    public static Template<Loot> Soft() => Build("Soft loot", ChestMeshes.Crate, ChestMeshes.Coins, SoftGlow, SoftFill);

    public static Template<Loot> Hard() => Build("Hard loot", ChestMeshes.Case, ChestMeshes.Gems, HardGlow, HardFill);

    private static Template<Loot> Build(string name, Mesh body, Mesh treasure, Color glow, UiColor fill)
    {
        // Shared by every chest of a kind; the camera may swap a renderer's material, never change it.
        var bodyMaterial = new Material(name + " body", Color.White);
        var treasureMaterial = new Material(name + " treasure", Color.White) { Emission = 0.35f };
        var ringMaterial = new Material(name + " ring", glow) { Emission = 0.6f };
        return new Template<Loot>(name, root =>
        {
            root.Layer = UnitLayers.Loot;
            var trigger = root.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = TriggerSize;
            trigger.Center = new Vector3(0f, TriggerSize.Y * 0.5f, 0f);

            var chest = new SceneObject(ChestName, root);
            ModelBuilder.AddPart(chest, "Body", body, bodyMaterial, Vector3.Zero).CastShadows = true;
            ModelBuilder.AddPart(chest, "Treasure", treasure, treasureMaterial, Vector3.Zero);
            ModelBuilder.AddPart(root, "Ring", PropMeshes.Disc, ringMaterial, new Vector3(0f, 0.025f, 0f), null, new Vector3(1.8f, 1f, 1.8f));

            var loot = root.AddComponent<Loot>();
            loot._chest = chest;
            loot._uiBar = Bar(root, fill);
        });
    }

    /// <summary>A world-space bar with the units left written over it; world-space canvases face the screen.</summary>
    private static UiFillBarCurrent Bar(SceneObject root, UiColor fill)
    {
        var canvas = WidgetFactory.WorldCanvas("Units left", root, new Vector2(140f, 34f), 0.008f, new Vector3(0f, BarHeight, 0f));

        var back = UiFactory.CreateImage("Back", canvas.SceneObject, tint: BarBack);
        back.RaycastTarget = false;
        back.GetComponent<UiRect>()!.Stretch();
        var bar = UiFactory.CreateImage("Fill", back.SceneObject, tint: fill);
        bar.RaycastTarget = false;
        bar.FillMethod = FillMethod.Horizontal;
        bar.GetComponent<UiRect>()!.Stretch(3f, 3f, 3f, 3f);
        var count = UiFactory.CreateLabel("Count", back.SceneObject, "", 28f, UiColor.White);
        count.WordWrap = false;
        count.RaycastTarget = false;
        count.ShadowColor = UiColor.Black.WithAlpha(0.7f);
        count.GetComponent<UiRect>()!.Stretch();

        var widget = back.SceneObject.AddComponent<UiFillBarCurrent>();
        widget._bar = bar;
        widget._counterText = count;
        return widget;
    }
}
