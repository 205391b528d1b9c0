using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The desktop window: opens it, paces frames, turns mouse and keyboard into engine input, draws.</summary>
public sealed class RaylibBackend : IFrameBackend, IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinWidth = 270;
    public const int MinHeight = 480;
    private const float MaxFrameTime = 0.1f;

    private readonly RaylibSceneRenderer _scene;
    private readonly RaylibUiRenderer? _ui;
    private bool _open;

    /// <summary>Opens the window. Without a font there is no UI pass; targetFps 0 runs unpaced, for measuring.</summary>
    public unsafe RaylibBackend(string title, int width = DefaultWidth, int height = DefaultHeight, string? uiFontPath = null, int targetFps = 60)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: on software GL it multiplies the cost of every pixel.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | (targetFps > 0 ? ConfigFlags.VSyncHint : 0));
        RL.InitWindow(width, height, title);
        _open = true;
        // Esc belongs to the game (it closes panels), and screenshots go where --screenshot says:
        // the library's own screenshot key saves through this callback, which refuses every file.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetSaveFileDataCallback(&RefuseLibrarySave);
        RL.SetWindowMinSize(MinWidth, MinHeight);
        RL.SetTargetFPS(targetFps);
        _scene = new RaylibSceneRenderer();
        _ui = uiFontPath != null ? new RaylibUiRenderer(uiFontPath) : null;
    }

    public bool CloseRequested => RL.WindowShouldClose() || StopSignal.Requested;

    /// <summary>When false the mouse and keys leave the world's input to whoever injects it (an autoplay bot); Esc still reaches the game.</summary>
    public bool ReadsPlayerInput { get; init; } = true;

    /// <summary>What the last frame's 3D pass drew.</summary>
    public RenderStats LastFrameStats => _scene.LastFrame;

    /// <summary>Where the UI canvas sits in the window this frame.</summary>
    public UiViewport UiViewport => UiViewport.Fit(WindowSize, UiViewport.ReferenceSize);

    private static Vector2 WindowSize => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    public float BeginFrame(World world)
    {
        if (RL.IsKeyPressed(KeyboardKey.F11))
        {
            RL.ToggleBorderlessWindowed();
        }
        var input = world.Input;
        input.ScreenSize = WindowSize;
        input.WindowFocused = RL.IsWindowFocused();
        foreach (var (key, raylibKey) in KeyMap.All)
        {
            if (ReadsPlayerInput || key == Key.Escape)
            {
                input.SetKey(key, RL.IsKeyDown(raylibKey));
            }
        }
        if (ReadsPlayerInput)
        {
            input.SetPointer(RL.GetMousePosition(), RL.IsMouseButtonDown(MouseButton.Left));
        }
        return Math.Min(RL.GetFrameTime(), MaxFrameTime);
    }

    /// <summary>Uploads the world's meshes and compiles the drawing path before the first frame that counts.</summary>
    public void WarmUp(World world) => _scene.WarmUp(world);

    public void Render(World world)
    {
        RL.BeginDrawing();
        var size = WindowSize;
        // The camera's rays use the screen size the frame was stepped with; keep them equal.
        world.Input.ScreenSize = size;
        _scene.Draw(world, (int)size.X, (int)size.Y);
        _ui?.Draw(world, UiViewport.Fit(size, UiViewport.ReferenceSize));
        RL.EndDrawing();
    }

    public unsafe bool SaveScreenshot(string path)
    {
        var image = RL.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* data;
            fixed (byte* fileType = ".png\0"u8)
            {
                data = RL.ExportImageToMemory(image, (sbyte*)fileType, &size);
            }
            if (data == null || size <= 0)
            {
                return false;
            }
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (folder != null)
                {
                    Directory.CreateDirectory(folder);
                }
                File.WriteAllBytes(path, new ReadOnlySpan<byte>(data, size));
                return true;
            }
            catch (IOException)
            {
                return false;
            }
            catch (UnauthorizedAccessException)
            {
                return false;
            }
            finally
            {
                RL.MemFree(data);
            }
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
            _ui?.Dispose();
            _scene.Dispose();
            RL.CloseWindow();
            _open = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe CBool RefuseLibrarySave(sbyte* fileName, void* data, int dataSize) => false;
}
