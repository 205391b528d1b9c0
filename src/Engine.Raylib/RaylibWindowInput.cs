/*
 * Answers input queries from raylib's global window state and keeps none itself, so key, button
 * and pointer readings stay as the last event poll left them.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The real window's input.</summary>
internal sealed class RaylibWindowInput : IWindowInput
{
    public double Now => RL.GetTime();

    public Vector2 MousePosition => RL.GetMousePosition();

    public bool IsMouseDown => RL.IsMouseButtonDown(MouseButton.Left);

    public bool IsPointerInWindow
    {
        get
        {
            var position = RL.GetMousePosition();
            // Upper bounds are exclusive: in a window 800 wide, X 799 is inside and 800 is not.
            return RL.IsCursorOnScreen() && !RL.IsWindowMinimized()
                && position.X >= 0 && position.Y >= 0 && position.X < RL.GetScreenWidth() && position.Y < RL.GetScreenHeight();
        }
    }

    public Vector2 Size => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    public bool IsFocused => RL.IsWindowFocused();

    public void PollEvents() => RL.PollInputEvents();

    public void Sleep() => Thread.Sleep(1);

    public bool IsKeyDown(KeyboardKey key) => RL.IsKeyDown(key);

    /// <summary>
    /// Each call removes one key press from raylib's queue; 0 means it is empty.
    /// </summary>
    public KeyboardKey NextQueuedKey() => (KeyboardKey)RL.GetKeyPressed();
}
