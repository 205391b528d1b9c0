using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>The menu's look: colours, shared sprites and the small builders every menu panel uses.</summary>
internal static class MenuStyle
{
    public static readonly UiColor Ink = UiColor.FromBytes(28, 32, 48);
    public static readonly UiColor PanelFill = UiColor.FromBytes(40, 46, 68);
    public static readonly UiColor PanelEdge = UiColor.FromBytes(250, 205, 70);
    public static readonly UiColor Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly UiColor Gold = UiColor.FromBytes(255, 196, 40);
    public static readonly UiColor Play = UiColor.FromBytes(70, 190, 90);
    public static readonly UiColor Blue = UiColor.FromBytes(70, 130, 230);
    public static readonly UiColor Purple = UiColor.FromBytes(150, 90, 220);
    public static readonly UiColor Grey = UiColor.FromBytes(110, 116, 130);
    public static readonly UiColor Closed = UiColor.FromBytes(60, 64, 78);
    public static readonly UiColor Tile = UiColor.FromBytes(72, 82, 116);
    public static readonly UiColor Paper = UiColor.FromBytes(238, 232, 214);

    private static readonly Lazy<Sprite> PanelSprite = new(() => Icons.RoundedRect("menu-panel", 28, UiColor.White, 6, PanelEdge));
    private static readonly Lazy<Sprite> BarSprite = new(() => Icons.RoundedRect("menu-bar", 26, UiColor.White));
    private static readonly Lazy<Sprite> SelectedSprite = new(() => Icons.RoundedFrame("menu-selected", 28, 10, Gold));
    private static readonly Lazy<Sprite> FaceSprite = new(() => Icons.ButtonFace("menu-button", 26, UiColor.White));

    private static readonly Lazy<Sprite> CoinSprite = new(() => Icons.Coin("menu-coin", 96));
    private static readonly Lazy<Sprite> GemSprite = new(() => Icons.Gem("menu-gem", 96, Purple));
    private static readonly Lazy<Sprite> StarSprite = new(() => Icons.Star("menu-star", 128, Gold));
    private static readonly Lazy<Sprite> BadgeSprite = new(() => Icons.Circle("menu-badge", 64, Ink));
    private static readonly Lazy<Sprite> HandleSprite = new(() => Icons.Circle("menu-handle", 64, UiColor.White));

    // Sprites never change, so every build of the menu shares one copy of each.
    public static Sprite Panel => PanelSprite.Value;
    public static Sprite Bar => BarSprite.Value;
    public static Sprite Face => FaceSprite.Value;
    public static Sprite Selected => SelectedSprite.Value;
    public static Sprite Coin => CoinSprite.Value;
    public static Sprite Gem => GemSprite.Value;
    public static Sprite Star => StarSprite.Value;
    public static Sprite Badge => BadgeSprite.Value;
    public static Sprite Handle => HandleSprite.Value;

    public static UiRect Rect(Component component) => component.GetComponent<UiRect>()!;

    public static Label Text(string name, SceneObject parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAlign align = TextAlign.Center)
    {
        var label = UiFactory.CreateLabel(name, parent, text, size);
        label.Alignment = align;
        label.ShadowColor = new UiColor(0f, 0f, 0f, 0.45f);
        Rect(label).Place(anchor, position, box);
        return label;
    }

    public static Image Picture(string name, SceneObject parent, Sprite? sprite, UiColor tint, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var image = UiFactory.CreateImage(name, parent, sprite, tint);
        // Icons keep their shape; nine-sliced frames stretch to fill.
        image.PreserveAspect = sprite != null && sprite.Border.IsZero;
        Rect(image).Place(anchor, position, box);
        return image;
    }

    public static Button Button(string name, SceneObject parent, string caption, UiColor tint, Vector2 anchor, Vector2 position, Vector2 box, float fontSize = 54f)
    {
        var button = UiFactory.CreateButton(name, parent, caption, Face, tint, fontSize);
        Rect(button).Place(anchor, position, box);
        return button;
    }

    /// <summary>The game's button widget on a plain engine button.</summary>
    public static UiButton Widget(Button button)
    {
        var widget = button.SceneObject.AddComponent<UiButton>();
        widget._button = button;
        return widget;
    }

    /// <summary>How a paying button shows that it cannot act now: its face greyed, its price red or its caption replaced.</summary>
    public static UiButtonLook Look(Button button, Label? price = null, Label? caption = null)
    {
        var look = button.SceneObject.AddComponent<UiButtonLook>();
        look._face = button.GetComponent<Image>()!;
        look._price = price;
        look._caption = caption;
        return look;
    }

    /// <summary>The game's counter widget on a label, with an optional word before the number; the number shrinks to fit its box.</summary>
    public static UiCounter Counter(Label label, string word = "")
    {
        label.ShrinkToFit = true;
        var counter = label.SceneObject.AddComponent<UiCounter>();
        counter._text = label;
        counter._additionalText = word;
        return counter;
    }

    /// <summary>
    /// A panel over everything: a dim backdrop that swallows presses, a framed window and a close
    /// button. Returns the window to fill; the panel starts hidden.
    /// </summary>
    public static (Panel Panel, SceneObject Window) Overlay(string name, SceneObject canvas, string title, Vector2 size)
    {
        var backdrop = UiFactory.CreateImage(name, canvas, null, Dim);
        Rect(backdrop).Stretch();
        var panel = backdrop.SceneObject.AddComponent<Panel>();
        var window = UiFactory.CreateImage("Window", backdrop.SceneObject, Panel, PanelFill);
        Rect(window).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Text("Title", window.SceneObject, title, 72f, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(size.X - 240f, 100f))
            .Color = Gold;
        var close = Button("Close", window.SceneObject, "X", UiColor.FromBytes(220, 70, 70), new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(96f, 96f), 56f);
        close.OnClick.Bind(panel.Hide);
        return (panel, window.SceneObject);
    }

    /// <summary>Lets an overlay's window slide in and out; for a panel already hidden for the scene's start.</summary>
    public static void Animate(Panel panel) =>
        PanelMotion.Attach(panel, Rect(panel.SceneObject.FindChild("Window")!.GetComponent<Image>()!), panel.GetComponent<Image>()!);
}
