using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>The full-screen loading panel on the service root's object, shown and hidden by the scene loader's events.</summary>
internal static class LoadingScreen
{
    public const int SortOrder = 1000;
    public const string Caption = "Loading...";

    public static Canvas Build(SceneObject root, BoundEvent onShow, BoundEvent onHide)
    {
        var canvas = UiFactory.CreateCanvas("Loading Screen", SortOrder, root);
        // While a scene changes nothing below may take a press.
        canvas.BlocksAllInput = true;
        canvas.ExpandToWindow = true;
        var backdrop = UiFactory.CreateImage("Backdrop", canvas.SceneObject, tint: UiColor.FromBytes(22, 28, 40));
        backdrop.GetComponent<UiRect>()!.Stretch(0f, 0f, 0f, 0f);
        var title = UiFactory.CreateLabel("Title", canvas.SceneObject, "MERGE BRIGADE", 110f, UiColor.FromBytes(255, 196, 40));
        title.Alignment = TextAlign.Center;
        title.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(1000f, 160f), new Vector2(0.5f, 0.5f));
        var caption = UiFactory.CreateLabel("Caption", canvas.SceneObject, Caption, 56f, UiColor.White);
        caption.Alignment = TextAlign.Center;
        caption.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(800f, 100f), new Vector2(0.5f, 0.5f));
        canvas.SceneObject.SetActive(false);
        onShow.Bind(() => canvas.SceneObject.SetActive(true));
        onHide.Bind(() => canvas.SceneObject.SetActive(false));
        return canvas;
    }
}
