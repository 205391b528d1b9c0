using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The desktop window: opens it, paces frames, turns mouse and keyboard into engine input, draws.</summary>
public sealed class RaylibBackend : IFrameBackend, IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    private const float MaxFrameTime = 0.1f;

    private bool _open;

    public RaylibBackend(string title, int width = DefaultWidth, int height = DefaultHeight)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(width, height, title);
        // Esc belongs to the game (it closes panels), and screenshots go where --screenshot says.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(270, 480);
        RL.SetTargetFPS(60);
        _open = true;
    }

    public bool CloseRequested => RL.WindowShouldClose() || StopSignal.Requested;

    public float BeginFrame(World world)
    {
        if (RL.IsKeyPressed(KeyboardKey.F11))
        {
            RL.ToggleBorderlessWindowed();
        }
        var input = world.Input;
        input.ScreenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        foreach (var (key, raylibKey) in KeyMap.All)
        {
            input.SetKey(key, RL.IsKeyDown(raylibKey));
        }
        input.SetPointer(RL.GetMousePosition(), RL.IsMouseButtonDown(MouseButton.Left));
        return Math.Min(RL.GetFrameTime(), MaxFrameTime);
    }

    public void Render(World world)
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(24, 26, 32, 255));
        RL.EndDrawing();
    }

    public bool SaveScreenshot(string path)
    {
        var image = RL.LoadImageFromScreen();
        try
        {
            return RL.ExportImage(image, path);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_open)
        {
            RL.CloseWindow();
            _open = false;
        }
    }
}
