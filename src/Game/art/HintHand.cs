using System.Numerics;
using Engine.UI;

namespace Gameplay;

/// <summary>The pointing hand of the hints: an outlined fist with the index finger out, drawn pointing up or down.</summary>
internal static class HintHand
{
    public const int Size = 128;

    /// <summary>Where the fingertip sits in the picture pointing up, as a share of its width and height.</summary>
    public static readonly Vector2 Tip = new(54f / Size, 4f / Size);

    private const float Outline = 5f;

    private static readonly UiColor Skin = UiColor.FromBytes(255, 232, 204);
    private static readonly UiColor Ink = UiColor.FromBytes(28, 32, 48);
    private static readonly UiColor Cuff = UiColor.FromBytes(70, 130, 230);

    private static readonly Lazy<Sprite> UpSprite = new(() => Draw("hint-hand-up", flip: false));
    private static readonly Lazy<Sprite> DownSprite = new(() => Draw("hint-hand-down", flip: true));

    public static Sprite Up => UpSprite.Value;

    /// <summary>The same hand turned over, its fingertip at the bottom.</summary>
    public static Sprite Down => DownSprite.Value;

    private static Sprite Draw(string name, bool flip)
    {
        var canvas = new PixelCanvas(Size, Size);
        Vector2 At(Vector2 p) => flip ? new Vector2(p.X, Size - p.Y) : p;
        canvas.Fill(p => MathF.Min(Hand(At(p)), Sleeve(At(p))) - Outline, Ink);
        canvas.Fill(p => Sleeve(At(p)), Cuff);
        canvas.Fill(p => Hand(At(p)), Skin);
        return canvas.ToSprite(name);
    }

    private static float Sleeve(Vector2 p) => Shapes.RoundedBox(p, new Vector2(66f, 116f), new Vector2(26f, 7f), 3f);

    // The union of finger, fist, knuckles and thumb, as one signed distance.
    private static float Hand(Vector2 p)
    {
        var finger = Shapes.RoundedBox(p, new Vector2(54f, 36f), new Vector2(11f, 30f), 11f);
        var fist = Shapes.RoundedBox(p, new Vector2(66f, 86f), new Vector2(30f, 24f), 14f);
        var knuckles = MathF.Min(Shapes.Circle(p, new Vector2(77f, 64f), 11f), Shapes.Circle(p, new Vector2(92f, 68f), 10f));
        var thumb = Shapes.RoundedBox(p, new Vector2(36f, 78f), new Vector2(9f, 16f), 9f);
        return MathF.Min(MathF.Min(finger, fist), MathF.Min(knuckles, thumb));
    }
}
