using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>The save notice's canvas on the service root's object: one line near the bottom, over every scene, never taking a press.</summary>
internal static class SaveNoticeBuilder
{
    public const int SortOrder = LoadingScreen.SortOrder + 1;

    public static SaveNotice Build(SceneObject root)
    {
        var canvas = UiFactory.CreateCanvas("Save Notice", SortOrder, root);
        var notice = canvas.SceneObject.AddComponent<SaveNotice>();
        var label = UiFactory.CreateLabel("Line", canvas.SceneObject, "", 34f, UiColor.FromBytes(255, 214, 120));
        label.ShadowColor = UiColor.Black.WithAlpha(0.8f);
        label.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1000f, 100f), new Vector2(0.5f, 1f));
        label.SceneObject.SetActive(false);
        notice._label = label;
        return notice;
    }
}
