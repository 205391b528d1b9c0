using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Builds the common UI pieces the way scene builders want them; callers place them with the returned rects.</summary>
public static class UiFactory
{
    public static Canvas CreateCanvas(string name, int sortOrder = 0, SceneObject? parent = null)
    {
        var sceneObject = new SceneObject(name, parent);
        var canvas = sceneObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty UI object with a rect, for grouping and panels (show and hide it with SetActive).</summary>
    public static UiRect CreateRect(string name, SceneObject parent)
    {
        var sceneObject = new SceneObject(name, parent);
        return sceneObject.AddComponent<UiRect>();
    }

    public static Image CreateImage(string name, SceneObject parent, Sprite? sprite = null, UiColor? tint = null)
    {
        var image = CreateRect(name, parent).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Tint = tint ?? UiColor.White;
        return image;
    }

    public static Label CreateLabel(string name, SceneObject parent, string text, float fontSize = 48f, UiColor? color = null)
    {
        var label = CreateRect(name, parent).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? UiColor.White;
        return label;
    }

    /// <summary>A button with a background image and a centred caption stretched over it.</summary>
    public static Button CreateButton(string name, SceneObject parent, string caption, Sprite? background = null, UiColor? tint = null, float fontSize = 54f)
    {
        var image = CreateImage(name, parent, background, tint);
        var button = image.SceneObject.AddComponent<Button>();
        if (caption.Length > 0)
        {
            var label = CreateLabel("Caption", image.SceneObject, caption, fontSize);
            label.GetComponent<UiRect>()!.Stretch(12f, 6f, 12f, 10f);
            label.WordWrap = false;
        }
        return button;
    }

    /// <summary>A slider made of a track, a fill over it and a round handle; size its rect to taste.</summary>
    public static Slider CreateSlider(string name, SceneObject parent, float min, float max, Sprite? track = null, Sprite? handle = null, UiColor? fillColor = null)
    {
        var root = CreateRect(name, parent);
        var hitArea = root.SceneObject.AddComponent<Image>();
        hitArea.Tint = UiColor.Clear;
        var trackImage = CreateImage("Track", root.SceneObject, track, new UiColor(0.18f, 0.2f, 0.26f));
        trackImage.GetComponent<UiRect>()!.Stretch(0f, 18f, 0f, 18f);
        var fillImage = CreateImage("Fill", trackImage.SceneObject, track, fillColor ?? UiColor.FromBytes(255, 196, 40));
        var fillRect = fillImage.GetComponent<UiRect>()!;
        fillRect.Pivot = Vector2.Zero;
        fillRect.SizeDelta = Vector2.Zero;
        var handleImage = CreateImage("Handle", root.SceneObject, handle, UiColor.White);
        var handleRect = handleImage.GetComponent<UiRect>()!;
        handleRect.SizeDelta = new Vector2(64f, 0f);

        var slider = root.SceneObject.AddComponent<Slider>();
        slider.Min = min;
        slider.Max = max;
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        return slider;
    }
}
