using System.Numerics;
using Data;
using Engine.Core;
using Engine.UI;
using Infrastructure;

namespace Gameplay;

/// <summary>
/// The full-screen loading panel on the service root's object, shown and hidden by the scene
/// loader's events: three of the fighters over the title, and a bar that fills while the loader waits.
/// </summary>
internal static class LoadingScreen
{
    public const int SortOrder = 1000;
    public const string Caption = "Loading...";

    /// <summary>The levels standing on the screen, left, middle and right.</summary>
    public static readonly uint[] FighterLevels = [3, 10, 6];

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Where the fighters' feet stand on the screen.</summary>
    private static readonly Vector2 Feet = new(0.5f, 0.45f);
    private static readonly UiColor Top = UiColor.FromBytes(44, 70, 112);
    private static readonly UiColor Bottom = UiColor.FromBytes(16, 20, 32);
    private static readonly Lazy<Sprite> Backdrop = new(() => Gradient("loading-backdrop", Top, Bottom));
    private static readonly Lazy<Sprite> Shadow = new(() => Icons.Circle("loading-shadow", 64, new UiColor(0f, 0f, 0f, 0.45f)));

    public static Canvas Build(SceneObject root, BoundEvent onShow, BoundEvent onHide, GameContent content)
    {
        var canvas = UiFactory.CreateCanvas("Loading Screen", SortOrder, root);
        // While a scene changes nothing below may take a press.
        canvas.BlocksAllInput = true;
        canvas.ExpandToWindow = true;
        var screen = canvas.SceneObject;
        // Hidden until the loader shows it; its parts wake when it first does.
        screen.SetActive(false);
        var backdrop = UiFactory.CreateImage("Backdrop", screen, Backdrop.Value);
        backdrop.GetComponent<UiRect>()!.Stretch(0f, 0f, 0f, 0f);

        var fighters = Fighters(screen);
        var title = MenuStyle.Text("Title", screen, "MERGE BRIGADE", 110f, new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(1000f, 160f));
        title.Color = MenuStyle.Gold;
        CenterOn(title);

        var frame = MenuStyle.Picture("Bar", screen, MenuStyle.Bar, MenuStyle.Ink, new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(720f, 64f));
        CenterOn(frame);
        var fill = MenuStyle.Picture("Fill", frame.SceneObject, MenuStyle.Bar, MenuStyle.Gold, Middle, Vector2.Zero, new Vector2(700f, 44f));
        CenterOn(fill);
        fill.FillMethod = FillMethod.Horizontal;
        var bar = frame.SceneObject.AddComponent<LoadingBar>();
        bar._fill = fill;
        bar._seconds = SceneLoader.LoadingScreenSeconds;

        var caption = MenuStyle.Text("Caption", screen, Caption, 56f, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(800f, 100f));
        CenterOn(caption);

        onShow.Bind(() =>
        {
            ShowFighters(screen.World, content, fighters);
            screen.SetActive(true);
        });
        onHide.Bind(() => screen.SetActive(false));
        return canvas;
    }

    /// <summary>The pictures are filled when the screen first shows: by then the window that draws the fighters is open.</summary>
    private static void ShowFighters(World world, GameContent content, Image[] pictures)
    {
        var portraits = HeroPortraits.Of(world);
        portraits.Prepare(world, content.Humans);
        // The hand-drawn icons only where a fighter has no picture: drawing them all takes a while.
        Sprite? Icon(string name) => MenuArt.For(content).PortraitFor(name);
        for (var i = 0; i < pictures.Length; i++)
        {
            var human = SavedFighters.Find(content.Humans, FighterLevels[i]);
            pictures[i].Sprite = human == null ? null : portraits.For(human, Icon);
        }
    }

    /// <summary>Three pictures standing on their shadows; the middle one taller, and made last so it stands in front.</summary>
    private static Image[] Fighters(SceneObject screen)
    {
        var pictures = new Image[FighterLevels.Length];
        foreach (var i in new[] { 0, 2, 1 })
        {
            var size = i == 1 ? 440f : 330f;
            var feet = new Vector2((i - 1) * 300f, i == 1 ? 0f : -30f);
            var shadow = MenuStyle.Picture("Shadow", screen, Shadow.Value, UiColor.White, Feet, feet, new Vector2(size * 0.6f, size * 0.16f));
            shadow.PreserveAspect = false;
            MenuStyle.Rect(shadow).Pivot = Middle;
            var picture = MenuStyle.Picture("Fighter " + (i + 1), screen, null, UiColor.White, Feet, feet + new Vector2(0f, size * 0.06f), new Vector2(size, size));
            picture.PreserveAspect = true;
            MenuStyle.Rect(picture).Pivot = new Vector2(0.5f, 1f);
            pictures[i] = picture;
        }
        return pictures;
    }

    private static void CenterOn(Component component) => MenuStyle.Rect(component).Pivot = Middle;

    /// <summary>A tall strip from one colour to another, stretched over the screen.</summary>
    private static Sprite Gradient(string name, UiColor top, UiColor bottom)
    {
        var canvas = new PixelCanvas(4, 64);
        canvas.Fill(_ => -1f, p => UiColor.Lerp(top, bottom, p.Y / 64f));
        return canvas.ToSprite(name);
    }
}
