/*
 * Creates widgets in code by pairing engine UI pieces with the game's own widget components. The
 * methods share one pattern: UiFactory makes the visual piece, the widget component is added to an
 * object it made, and the component's underscore fields are filled with the pieces it drives.
 * Those fields are set only after AddComponent returns, so a widget is ready for use once its
 * method has returned. MergeInfo builds on WorldCanvas; the other widget methods attach to
 * whatever parent they are given.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>Builds the game's widgets on top of the engine's UI pieces, with their editor-set parts filled in.</summary>
internal static class WidgetFactory
{
    /// <summary>
    /// Used as a tint over a white sprite, so this value alone decides the colour of a bar's back.
    /// </summary>
    public static readonly UiColor BarBack = UiColor.FromBytes(30, 34, 46, 220);

    /// <summary>A screen canvas that grows to the window's shape, so its edges and dimming reach every side.</summary>
    public static SceneObject ScreenCanvas(string name, int sortOrder = 0)
    {
        var canvas = UiFactory.CreateCanvas(name, sortOrder);
        canvas.ExpandToWindow = true;
        return canvas.SceneObject;
    }

    public static UiButton Button(string name, SceneObject parent, string caption, UiColor color, float fontSize = 48f)
    {
        var button = UiFactory.CreateButton(name, parent, caption, MenuStyle.Face, color, fontSize);
        var widget = button.SceneObject.AddComponent<UiButton>();
        // The widget sits on the same object as the engine button it wraps, so hiding or removing
        // that object takes both.
        widget._button = button;
        return widget;
    }

    public static UiSlider Slider(string name, SceneObject parent, float min = 0f, float max = 1f)
    {
        // Sprite names are derived from the widget's name, so sliders with the same name also ask
        // for sprites with the same names.
        var slider = UiFactory.CreateSlider(name, parent, min, max, Icons.RoundedRect(name + "-track", 10, UiColor.White), Icons.Circle(name + "-handle", 64, UiColor.White));
        var widget = slider.SceneObject.AddComponent<UiSlider>();
        widget._slider = slider;
        return widget;
    }

    public static UiCounter Counter(string name, SceneObject parent, string additionalText, float fontSize = 52f, UiColor? color = null)
    {
        // Starts empty: the text appears only once the widget writes to its label.
        var label = UiFactory.CreateLabel(name, parent, "", fontSize, color);
        var widget = label.SceneObject.AddComponent<UiCounter>();
        widget._additionalText = additionalText;
        widget._text = label;
        return widget;
    }

    public static UiText Text(string name, SceneObject parent, string text, float fontSize = 44f, UiColor? color = null)
    {
        var label = UiFactory.CreateLabel(name, parent, text, fontSize, color);
        var widget = label.SceneObject.AddComponent<UiText>();
        widget._text = label;
        return widget;
    }

    public static UiCurrentMaxCounter CurrentMaxCounter(string name, SceneObject parent, float fontSize = 52f)
    {
        var label = UiFactory.CreateLabel(name, parent, "", fontSize);
        var widget = label.SceneObject.AddComponent<UiCurrentMaxCounter>();
        widget._text = label;
        return widget;
    }

    /// <summary>A horizontal bar with its number drawn over it; T picks how the number reads.</summary>
    public static T Bar<T>(string name, SceneObject parent, UiColor fill)
        where T : UiBar, new()
    {
        var back = UiFactory.CreateImage(name, parent, Icons.RoundedRect(name + "-back", 16, UiColor.White), BarBack);
        var bar = UiFactory.CreateImage("Fill", back.SceneObject, Icons.RoundedRect(name + "-fill", 16, UiColor.White), fill);
        // Inset by 6 on each side, which leaves the back visible as a frame round the fill.
        bar.GetComponent<UiRect>()!.Stretch(6f, 6f, 6f, 6f);
        bar.FillMethod = FillMethod.Horizontal;
        // Created after the fill, so that the number is drawn on top of it; the shadow keeps it
        // readable over both the fill and the dark back.
        var text = UiFactory.CreateLabel("Count", back.SceneObject, "", 40f);
        text.GetComponent<UiRect>()!.Stretch();
        text.ShadowColor = UiColor.Black.WithAlpha(0.6f);
        var widget = back.SceneObject.AddComponent<T>();
        // The widget gets the inner fill, not the back: the fill is the image set to fill
        // horizontally, while the back keeps its full width.
        widget._bar = bar;
        widget._counterText = text;
        return widget;
    }

    /// <summary>A canvas floating at a point of its parent, drawn facing the screen: bars and badges over units and chests.</summary>
    public static Canvas WorldCanvas(string name, SceneObject parent, Vector2 size, float worldScale, Vector3 localPosition)
    {
        var canvas = UiFactory.CreateCanvas(name, parent: parent);
        canvas.WorldSpace = true;
        // The size is in canvas units, and worldScale turns those into world units, so children
        // are laid out in the canvas's own units whatever its size in the world.
        canvas.ReferenceResolution = size;
        canvas.WorldScale = worldScale;
        canvas.Transform.LocalPosition = localPosition;
        return canvas;
    }

    /// <summary>A fighter's level badge: a world-space canvas with the level over an attack-type icon.</summary>
    public static UiMergeInfo MergeInfo(SceneObject parent, Vector3 localPosition, Sprite melee, Sprite fireArm)
    {
        // 160 by 100 units at 0.008 come to 1.28 by 0.8 in the world.
        var canvas = WorldCanvas("Merge Info", parent, new Vector2(160f, 100f), 0.008f, localPosition);
        var back = UiFactory.CreateImage("Back", canvas.SceneObject, Icons.RoundedRect("badge-back", 20, UiColor.White), UiColor.FromBytes(30, 34, 46, 210));
        back.GetComponent<UiRect>()!.Stretch();
        back.RaycastTarget = false;
        var icon = UiFactory.CreateImage("Attack Type", canvas.SceneObject);
        // Pinned to the left edge, 12 in and 70 wide, so it covers 12 to 82 of the 160 units.
        icon.GetComponent<UiRect>()!.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(70f, 70f), new Vector2(0f, 0.5f));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var level = UiFactory.CreateLabel("Level", canvas.SceneObject, "", 64f);
        // Pinned to the right edge, covering 70 to 150. It overlaps the icon's box by 12 units
        // and, being created later, is drawn over it.
        level.GetComponent<UiRect>()!.Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(80f, 90f), new Vector2(1f, 0.5f));
        var widget = canvas.SceneObject.AddComponent<UiMergeInfo>();
        widget._level = level;
        widget._attackTypeIcon = icon;
        // Both sprites are stored because the attack type is not known yet. The icon has no sprite
        // and the label no text here, so the caller goes on to call Construct with the level and
        // attack type, as BuildFigures does.
        widget._melee = melee;
        widget._fireArm = fireArm;
        return widget;
    }
}
