using Engine.UI;

namespace Engine.Raylib;

/// <summary>
/// A floating canvas's images as quads in its own units, and where its labels go between them,
/// kept while the canvas's draw version stays the same: each frame they are only moved and scaled
/// to where the camera shows the canvas. Labels are written anew, as their glyphs follow the drawn size.
/// </summary>
internal sealed class UiKeptCanvas
{
    public UiKeptCanvas() => Quads = new UiQuadBatch(4);

    public int Version { get; set; }

    public int LastUsed { get; set; }

    public UiQuadBatch Quads { get; }

    /// <summary>For each quad, the sprite its texture comes from; null for the atlas.</summary>
    public List<Sprite?> Sprites { get; } = [];

    /// <summary>Each label with its place in the canvas and the number of quads drawn before it.</summary>
    public List<(int At, Label Label, UiDrawItem Item)> Labels { get; } = [];

    public void Clear()
    {
        Quads.Clear();
        Sprites.Clear();
        Labels.Clear();
    }
}
