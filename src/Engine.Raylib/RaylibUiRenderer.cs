using System.Numerics;
using Engine.Core;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Draws every active canvas over the 3D pass, as the quad writer lays them out, in as few draws as their textures allow.</summary>
internal sealed class RaylibUiRenderer : IDisposable
{
    // A texture not drawn for this many frames is let go, so sprites made on the fly do not pile up.
    private const int EvictAfterFrames = 600;

    private readonly RaylibUiFont _font;
    private readonly Dictionary<Sprite, (Texture2D Texture, int LastUsed)> _textures = [];
    private readonly List<Sprite> _stale = [];
    private readonly UiQuadBatch _batch = new();
    private readonly UiQuadBuffer _buffer = new();
    private readonly UiQuadWriter _writer;
    private int _frame;

    public RaylibUiRenderer(string fontPath)
    {
        _font = new RaylibUiFont(fontPath);
        _writer = new UiQuadWriter(_font.Atlas, TextureOf);
    }

    /// <summary>Call between BeginDrawing and EndDrawing, after the scene; betweenCanvases runs after each screen canvas and each few floating ones written.</summary>
    public void Draw(World world, Vector2 windowSize, Action? betweenCanvases = null)
    {
        _frame++;
        var registry = world.GetSystem<CanvasRegistry>();
        if (registry != null)
        {
            _writer.Write(registry, windowSize, _batch, betweenCanvases);
            Rlgl.DisableBackfaceCulling();
            _buffer.Draw(_batch);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
        EvictUnused();
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values)
        {
            RL.UnloadTexture(texture);
        }
        _textures.Clear();
        _buffer.Dispose();
        _font.Dispose();
    }

    private uint TextureOf(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var entry))
        {
            _textures[sprite] = (entry.Texture, _frame);
            return entry.Texture.Id;
        }
        var texture = Upload(sprite);
        _textures[sprite] = (texture, _frame);
        return texture.Id;
    }

    private static unsafe Texture2D Upload(Sprite sprite)
    {
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = RL.LoadTextureFromImage(image);
            // Icons are often drawn well below their pixel size; mipmaps keep them smooth.
            RL.GenTextureMipmaps(ref texture);
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private void EvictUnused()
    {
        if (_frame % 120 != 0)
        {
            return;
        }
        _stale.Clear();
        foreach (var (sprite, entry) in _textures)
        {
            if (_frame - entry.LastUsed > EvictAfterFrames)
            {
                _stale.Add(sprite);
            }
        }
        foreach (var sprite in _stale)
        {
            RL.UnloadTexture(_textures[sprite].Texture);
            _textures.Remove(sprite);
        }
        _stale.Clear();
    }
}
