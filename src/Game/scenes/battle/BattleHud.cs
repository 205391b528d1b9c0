/*
 * Builds the battle's screen controls on one canvas and returns, in a Parts record, the widgets
 * that GameplayScene connects to the runner, the pause and the boosters. Creation order matters,
 * because later objects lie above earlier ones and take the presses there. LootBar and Booster
 * make the repeated widgets, and decorative pictures stop being raycast targets so that they don't
 * catch presses meant for what lies under them. The hard loot bar and the finish button are built
 * switched off and wait for other code to show them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Gameplay;

/// <summary>The battle's interface: the zombie and loot bars on top, pause and speed, the stick, the army's health between the two boosters, and the finish button.</summary>
internal static class BattleHud
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, so (0, 0) is the top left
    /// corner and (1, 1) the bottom right. A positive y offset therefore moves down from a top
    /// anchor, and a negative one moves up from a bottom anchor.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = Vector2.One;
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    private static readonly Vector2 BoosterSize = new(220f, 220f);

    /// <summary>
    /// Drawn on first use and then shared by the booster faces, the recharge overlays and the
    /// grenade's picture. It is white so that each user's tint sets the colour, while the heart
    /// below carries its own red and is tinted white.
    /// </summary>
    private static readonly Lazy<Sprite> BoosterFace = new(() => Icons.Circle("booster-face", 128, UiColor.White));
    private static readonly Lazy<Sprite> HeartIcon = new(() => Icons.Heart("booster-heart", 96, UiColor.FromBytes(240, 70, 80)));

    /// <summary>What the scene wires to the runner, the boosters and the pause.</summary>
    public sealed record Parts(
        UiFillBarCurrentMax ZombieBar,
        UiFillBarCurrentMax SoftBar,
        UiFillBarCurrentMax HardBar,
        UiButton Finish,
        UiButton Pause,
        Button Speed,
        UiFillBarCurrentMax ArmyBar,
        HealHandler Heal,
        GrenadeDragHandler Grenade);

    /// <summary>
    /// The canvas should be fresh, as nothing here looks for widgets from an earlier call.
    /// </summary>
    public static Parts Build(SceneObject canvas, PlayerInput playerInput, Camera camera)
    {
        // The stick first: the buttons built after it sit above its area and keep their presses.
        TouchStickBuilder.Build(canvas, playerInput);

        var zombieBar = WidgetFactory.Bar<UiFillBarCurrentMax>("Zombie bar", canvas, UiColor.FromBytes(120, 200, 90));
        MenuStyle.Rect(zombieBar).Place(Top, new Vector2(0f, 50f), new Vector2(620f, 84f), Top);
        MenuStyle.Picture("Icon", zombieBar.SceneObject, ZombieIcons.For(1), UiColor.White, new Vector2(0f, 0.5f), new Vector2(-50f, 0f), new Vector2(80f, 80f)).RaycastTarget = false;

        // The loot bars stack in one column: they start 90 apart and are 66 high, which leaves a
        // gap of 24.
        var softBar = LootBar(canvas, "Soft loot bar", MenuStyle.Coin, MenuStyle.Gold, 160f);
        var hardBar = LootBar(canvas, "Hard loot bar", MenuStyle.Gem, MenuStyle.Purple, 250f);
        hardBar.SceneObject.SetActive(false);

        var pause = MenuStyle.Button("Pause", canvas, "II", MenuStyle.Grey, TopRight, new Vector2(-30f, 40f), new Vector2(120f, 120f), 56f);
        var speed = MenuStyle.Button("Speed", canvas, "x1", MenuStyle.Grey, TopRight, new Vector2(-30f, 180f), new Vector2(120f, 100f), 48f);

        var armyBar = WidgetFactory.Bar<UiFillBarCurrentMax>("Army bar", canvas, UiColor.FromBytes(80, 190, 110));
        MenuStyle.Rect(armyBar).Place(Bottom, new Vector2(20f, -110f), new Vector2(440f, 60f));
        MenuStyle.Picture("Icon", armyBar.SceneObject, HeartIcon.Value, UiColor.White, new Vector2(0f, 0.5f), new Vector2(-40f, 0f), new Vector2(70f, 70f)).RaycastTarget = false;
        // Runs after the bar's children exist, since it changes only the graphics present at that
        // moment; one added later would keep its own setting.
        RaycastThrough(armyBar.SceneObject);

        var heal = Booster<HealHandler>(canvas, "Heal", HeartIcon.Value, UiColor.FromBytes(80, 190, 110), BottomLeft, new Vector2(40f, -60f), 12f);
        // No icon is passed because GrenadeIcon draws one from several pictures on the finished
        // button.
        var grenade = Booster<GrenadeDragHandler>(canvas, "Grenade", null, UiColor.FromBytes(90, 110, 70), BottomRight, new Vector2(-40f, -60f), 8f);
        grenade._markerTemplate = GrenadeTemplates.Marker();
        grenade._camera = camera;
        // The mask holds the ground layer alone, so zombies, loot and roofs are not part of what
        // the drag aims at.
        grenade._layerMask = Engine.Physics.LayerMask.FromLayers(UnitLayers.Ground);
        GrenadeIcon(grenade.SceneObject);

        var finish = MenuStyle.Button("Finish", canvas, "FINISH", MenuStyle.Play, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(520f, 190f), 84f);
        // GameplayScene switches this button on from the runner's OnWin.
        finish.SceneObject.SetActive(false);

        // Finish and Pause go out wrapped as UiButton, but Speed stays a plain Button because
        // GameplayScene binds its click and looks up its label directly.
        return new Parts(zombieBar, softBar, hardBar, MenuStyle.Widget(finish), MenuStyle.Widget(pause), speed, armyBar, heal, grenade);
    }

    // The bar lies over the stick's area; presses go through it to the stick.
    private static void RaycastThrough(SceneObject bar)
    {
        foreach (var graphic in bar.GetComponentsInChildren<UiGraphic>())
        {
            graphic.RaycastTarget = false;
        }
    }

    private static UiFillBarCurrentMax LootBar(SceneObject canvas, string name, Sprite icon, UiColor fill, float y)
    {
        // The bar begins 120 from the left edge to leave room for the icon, which hangs over the
        // bar's own left end.
        var bar = WidgetFactory.Bar<UiFillBarCurrentMax>(name, canvas, fill);
        MenuStyle.Rect(bar).Place(TopLeft, new Vector2(120f, y), new Vector2(360f, 66f));
        MenuStyle.Picture("Icon", bar.SceneObject, icon, UiColor.White, new Vector2(0f, 0.5f), new Vector2(-44f, 0f), new Vector2(76f, 76f)).RaycastTarget = false;
        return bar;
    }

    private static T Booster<T>(SceneObject canvas, string name, Sprite? icon, UiColor face, Vector2 anchor, Vector2 position, float rechargingTime)
        where T : BoosterHandler, new()
    {
        // The round face is itself the button: it alone keeps its raycast target, and the handler
        // is added to the same object, so a press on the icon or the overlay lands on the face.
        var button = MenuStyle.Picture(name, canvas, BoosterFace.Value, face, anchor, position, BoosterSize);
        if (icon != null)
        {
            MenuStyle.Picture("Icon", button.SceneObject, icon, UiColor.White, new Vector2(0.5f, 0.5f), Vector2.Zero, BoosterSize * 0.55f).RaycastTarget = false;
        }
        // A dark copy of the face, the same sprite and size, so it covers the button exactly.
        // Radial filling lets the handler show part of the circle through the fill amount, and the
        // overlay stays disabled until the handler needs it.
        var overlay = MenuStyle.Picture("Recharging", button.SceneObject, BoosterFace.Value, new UiColor(0f, 0f, 0f, 0.6f), new Vector2(0.5f, 0.5f), Vector2.Zero, BoosterSize);
        overlay.RaycastTarget = false;
        overlay.FillMethod = FillMethod.Radial360;
        overlay.Enabled = false;
        var handler = button.SceneObject.AddComponent<T>();
        handler._rechargingImage = overlay;
        handler._rechargingTime = rechargingTime;
        return handler;
    }

    // A round body with a lever and a pin, drawn from circles and rectangles.
    private static void GrenadeIcon(SceneObject button)
    {
        var body = UiColor.FromBytes(60, 80, 45);
        // Offsets run from the button's centre with y downwards. The body spans -46 to 74 and the
        // lever -69 to -43, so they overlap by 3 and leave no gap.
        MenuStyle.Picture("Body", button, BoosterFace.Value, body, new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(104f, 120f)).RaycastTarget = false;
        MenuStyle.Picture("Lever", button, MenuStyle.Bar, UiColor.FromBytes(200, 200, 200), new Vector2(0.5f, 0.5f), new Vector2(0f, -56f), new Vector2(70f, 26f)).RaycastTarget = false;
        MenuStyle.Picture("Ring", button, BoosterFace.Value, MenuStyle.Gold, new Vector2(0.5f, 0.5f), new Vector2(44f, -64f), new Vector2(34f, 34f)).RaycastTarget = false;
    }
}
