using Engine.Core;

namespace Engine.Raylib;

/// <summary>Placeholder for the UI pass so the window can call it; the real UI drawing replaces this file.</summary>
internal sealed class RaylibUiRenderer : IDisposable
{
    public RaylibUiRenderer(string fontPath) => FontPath = fontPath;

    public string FontPath { get; }

    public void Draw(World world, UiViewport viewport)
    {
    }

    public void Dispose()
    {
    }
}
