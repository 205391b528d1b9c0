using System.Numerics;
using Engine.Core;

namespace Gameplay;

/// <summary>The tutorial's interface: the stick (off until there is a leader to walk), the pause button and the caption on top.</summary>
internal static class TutorialHud
{
    public const string DragText = "Drag one fighter onto the other";
    public const string WalkText = "Walk to the targets";
    public const string DestroyText = "Destroy the targets";

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);

    public sealed record Parts(SceneObject Stick, UiButton Pause, StepCaption Caption);

    public static Parts Build(SceneObject canvas, PlayerInput playerInput)
    {
        // The stick first, so the pause button above it keeps its presses; off while fighters are dragged on the grid.
        var stick = TouchStickBuilder.Build(canvas, playerInput).SceneObject;
        stick.SetActive(false);

        var pause = MenuStyle.Button("Pause", canvas, "II", MenuStyle.Grey, TopRight, new Vector2(-30f, 40f), new Vector2(120f, 120f), 56f);

        var plate = MenuStyle.Picture("Caption", canvas, MenuStyle.Bar, MenuStyle.Ink.WithAlpha(0.85f), Top, new Vector2(0f, 40f), new Vector2(760f, 120f));
        plate.RaycastTarget = false;
        var text = MenuStyle.Text("Text", plate.SceneObject, "", 54f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(730f, 110f));
        text.Color = MenuStyle.Gold;
        plate.SceneObject.SetActive(false);
        var caption = plate.SceneObject.AddComponent<StepCaption>();
        caption._label = text;
        caption._steps.AddRange([DragText, WalkText, DestroyText]);
        return new Parts(stick, MenuStyle.Widget(pause), caption);
    }
}
