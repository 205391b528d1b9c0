using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>The window library's input calls the backend makes, behind a seam so the edge mapping can be tested without a window.</summary>
internal interface IWindowInput
{
    /// <summary>Seconds on the library's clock.</summary>
    double Now { get; }

    Vector2 MousePosition { get; }

    bool IsMouseDown { get; }

    /// <summary>Whether the pointer is over the window's client area, with the window not minimised.</summary>
    bool IsPointerInWindow { get; }

    /// <summary>The window's drawable size in pixels.</summary>
    Vector2 Size { get; }

    bool IsFocused { get; }

    /// <summary>Lets the window's queued events through; the library keeps only the state they leave behind.</summary>
    void PollEvents();

    /// <summary>Gives up the processor for about a millisecond.</summary>
    void Sleep();

    bool IsKeyDown(KeyboardKey key);

    /// <summary>The next key the library saw go down since its last poll, or Null when there is none.</summary>
    KeyboardKey NextQueuedKey();
}
