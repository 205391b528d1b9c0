using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>
/// The save notice's canvas on the service root's object: one dark strip with a line of text, in the
/// free band above the menu's bottom buttons, over every scene, never taking a press.
/// </summary>
internal static class SaveNoticeBuilder
{
    public const int SortOrder = LoadingScreen.SortOrder + 1;

    public static SaveNotice Build(SceneObject root)
    {
        var canvas = UiFactory.CreateCanvas("Save Notice", SortOrder, root);
        var notice = canvas.SceneObject.AddComponent<SaveNotice>();
        var strip = UiFactory.CreateImage("Strip", canvas.SceneObject, tint: UiColor.Black.WithAlpha(0.7f));
        strip.RaycastTarget = false;
        strip.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(1040f, 130f), new Vector2(0.5f, 0.5f));
        var label = UiFactory.CreateLabel("Line", strip.SceneObject, "", 36f, UiColor.FromBytes(255, 214, 120));
        label.GetComponent<UiRect>()!.Stretch(20f, 10f, 20f, 10f);
        strip.SceneObject.SetActive(false);
        notice._panel = strip.SceneObject;
        notice._label = label;
        return notice;
    }
}
