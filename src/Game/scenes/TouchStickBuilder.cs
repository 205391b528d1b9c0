using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>Builds the battle's on-screen stick over the lower part of a canvas.</summary>
internal static class TouchStickBuilder
{
    /// <summary>Share of the screen height, from the bottom, where a press grabs the stick.</summary>
    public const float AreaHeight = 0.55f;

    public const float Radius = 120f;

    /// <summary>Build it before the battle's buttons, so they sit above the stick's area and keep their presses.</summary>
    public static TouchStick Build(SceneObject canvas, PlayerInput? playerInput)
    {
        var area = UiFactory.CreateImage("Touch Stick", canvas, tint: UiColor.Clear);
        var areaRect = area.GetComponent<UiRect>()!;
        areaRect.AnchorMin = new Vector2(0f, 1f - AreaHeight);
        areaRect.AnchorMax = Vector2.One;
        areaRect.Pivot = new Vector2(0.5f, 0.5f);
        areaRect.SizeDelta = Vector2.Zero;
        areaRect.AnchoredPosition = Vector2.Zero;

        var baseImage = UiFactory.CreateImage("Base", area.SceneObject, Icons.Circle("StickBase", 128, new UiColor(1f, 1f, 1f, 0.25f)));
        baseImage.RaycastTarget = false;
        var baseRect = baseImage.GetComponent<UiRect>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(Radius * 2f), new Vector2(0.5f, 0.5f));
        var knobImage = UiFactory.CreateImage("Knob", baseImage.SceneObject, Icons.Circle("StickKnob", 96, new UiColor(1f, 1f, 1f, 0.6f)));
        knobImage.RaycastTarget = false;
        var knobRect = knobImage.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Radius), new Vector2(0.5f, 0.5f));
        baseImage.SceneObject.SetActive(false);

        var stick = area.SceneObject.AddComponent<TouchStick>();
        stick._playerInput = playerInput;
        stick._area = areaRect;
        stick._base = baseRect;
        stick._knob = knobRect;
        stick._radius = Radius;
        return stick;
    }
}
