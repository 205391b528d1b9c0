using System.Numerics;

namespace Engine.UI;

/// <summary>Maps a layout space to canvas units: per-axis scale, then offset. Parents' scaling composes into it.</summary>
internal readonly record struct UiSpace(Vector2 Scale, Vector2 Offset)
{
    public static UiSpace Identity => new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 point) => Offset + (Scale * point);

    public CanvasRect Apply(CanvasRect rect) => CanvasRect.FromMinMax(Apply(rect.Min), Apply(rect.Max));

    /// <summary>This space with a child's scale about a pivot point given in this space's coordinates.</summary>
    public UiSpace ScaledAbout(Vector2 pivotPoint, Vector2 scale) =>
        new(Scale * scale, Offset + (Scale * pivotPoint * (Vector2.One - scale)));
}
