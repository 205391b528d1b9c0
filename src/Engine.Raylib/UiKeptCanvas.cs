using System.Numerics;
using Engine.UI;

namespace Engine.Raylib;

/// <summary>
/// A floating canvas's images as quads in its own units, and where its labels go between them,
/// kept while the canvas's draw version stays the same: each frame they are only moved and scaled
/// to where the camera shows the canvas. Labels are written anew, as their glyphs follow the drawn size.
/// Plain arrays that only grow, so a crowd's bars read little memory and a redraw after a hit allocates nothing.
/// </summary>
internal sealed class UiKeptCanvas
{
    private UiQuad[] _quads = new UiQuad[4];

    // For each quad, the sprite its texture comes from; null for the atlas.
    private Sprite?[] _sprites = new Sprite?[4];
    private UiKeptText?[] _labels = new UiKeptText?[1];

    public int Version { get; set; }

    public int LastUsed { get; set; }

    /// <summary>What the quads and label boxes cover, in canvas units; empty when nothing is drawn.</summary>
    public (Vector2 Min, Vector2 Max) Bounds { get; private set; }

    public int QuadCount { get; private set; }

    /// <summary>Whether any quad samples a sprite of its own rather than the atlas.</summary>
    public bool HasSprites { get; private set; }

    public int LabelCount { get; private set; }

    public ReadOnlySpan<UiQuad> Quads => _quads.AsSpan(0, QuadCount);

    public ReadOnlySpan<Sprite?> Sprites => _sprites.AsSpan(0, QuadCount);

    /// <summary>Each label with its place in the canvas and the number of quads drawn before it.</summary>
    public ReadOnlySpan<UiKeptText?> Labels => _labels.AsSpan(0, LabelCount);

    public void Clear()
    {
        // No hold on sprites and labels a redraw may have dropped.
        _sprites.AsSpan(0, QuadCount).Clear();
        foreach (var text in Labels)
        {
            text!.Forget();
        }
        QuadCount = 0;
        LabelCount = 0;
        HasSprites = false;
        Bounds = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
    }

    /// <summary>The quads of one image, all sampling the same sprite.</summary>
    public void AddImage(ReadOnlySpan<UiQuad> quads, Sprite? sprite)
    {
        if (QuadCount + quads.Length > _quads.Length)
        {
            var size = Math.Max(QuadCount + quads.Length, _quads.Length * 2);
            Array.Resize(ref _quads, size);
            Array.Resize(ref _sprites, size);
        }
        quads.CopyTo(_quads.AsSpan(QuadCount));
        foreach (var quad in quads)
        {
            Cover(quad.A.Position);
            Cover(quad.B.Position);
            Cover(quad.C.Position);
            Cover(quad.D.Position);
        }
        _sprites.AsSpan(QuadCount, quads.Length).Fill(sprite);
        HasSprites |= sprite != null;
        QuadCount += quads.Length;
    }

    public void AddLabel(Label label, UiDrawItem item)
    {
        if (LabelCount == _labels.Length)
        {
            Array.Resize(ref _labels, _labels.Length * 2);
        }
        // The label's slot keeps its arrays from the last layout, so a redraw after a hit allocates nothing.
        (_labels[LabelCount++] ??= new UiKeptText()).Reset(QuadCount, label, item);
        // Text may run past its box; half as much again on each side leaves room for it.
        var rect = item.Rect;
        Cover(rect.Min - (rect.Size / 2f));
        Cover(rect.Max + (rect.Size / 2f));
    }

    /// <summary>Whether any of it can show in a window of this size with the canvas placed at fit.</summary>
    public bool InView(CanvasFit fit, Vector2 window)
    {
        var min = fit.ToScreen(Bounds.Min);
        var max = fit.ToScreen(Bounds.Max);
        return max.X >= 0f && max.Y >= 0f && min.X <= window.X && min.Y <= window.Y;
    }

    private void Cover(Vector2 point) => Bounds = (Vector2.Min(Bounds.Min, point), Vector2.Max(Bounds.Max, point));
}
