using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The desktop window: opens it, paces frames, turns mouse and keyboard into engine input, draws.</summary>
public sealed class RaylibBackend : IFrameBackend, IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    private const float MaxFrameTime = 0.1f;

    private readonly RaylibSceneRenderer _scene;
    private readonly RaylibUiRenderer? _ui;
    private readonly FramePacer _pacer;
    private readonly X11RawPointerButtons? _rawButtons;
    private bool _open;
    private bool _framePending;

    /// <summary>
    /// Opens the window where it was last left (lastBounds) if that still fits a monitor, else a
    /// portrait window fitted to the current monitor. Without a font there is no UI pass; targetFps 0
    /// runs unpaced, for measuring.
    /// </summary>
    public unsafe RaylibBackend(string title, string? uiFontPath = null, int targetFps = 60, WindowBounds? lastBounds = null)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: on software GL it multiplies the cost of every pixel. No vsync either:
        // the backend paces frames itself, so that it can look at the input while it waits.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        RL.InitWindow(DefaultWidth, DefaultHeight, title);
        _open = true;
        // Esc belongs to the game (it closes panels), and screenshots go where --screenshot says:
        // the library's own screenshot key saves through this callback, which refuses every file.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetSaveFileDataCallback(&RefuseLibrarySave);
        RL.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Place(WindowPlacement.Choose(lastBounds, Monitors(), RL.GetCurrentMonitor()));
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        RL.SetTargetFPS(0);
        _rawButtons = X11RawPointerButtons.TryOpen();
        _pacer = new FramePacer(new RaylibWindowInput(), targetFps, _rawButtons);
        _scene = new RaylibSceneRenderer();
        _ui = uiFontPath != null ? new RaylibUiRenderer(uiFontPath) : null;
    }

    public bool CloseRequested => RL.WindowShouldClose() || StopSignal.Requested;

    /// <summary>When false the mouse and keys leave the world's input to whoever injects it (an autoplay bot); Esc still reaches the game.</summary>
    public bool ReadsPlayerInput { get; init; } = true;

    /// <summary>The 3D pass itself, for the benchmark that replays its draws.</summary>
    internal RaylibSceneRenderer Scene => _scene;

    /// <summary>Draws the game's portraits off screen; the game finds it among the world's systems once added.</summary>
    public ISnapshotRenderer Snapshots => _scene;

    /// <summary>When false, with the player's input left out, not even Esc reaches the game: a replay feeds all of its input.</summary>
    public bool ReadsEscape { get; init; } = true;

    /// <summary>What the last frame's 3D pass drew.</summary>
    public RenderStats LastFrameStats => _scene.LastFrame;

    /// <summary>The window's place on the desktop, to open there next time; none while it fills the screen or is minimised.</summary>
    public WindowBounds? Bounds
    {
        get
        {
            if (!_open || RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowMinimized())
            {
                return null;
            }
            var position = RL.GetWindowPosition();
            return new WindowBounds((int)position.X, (int)position.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
        }
    }

    private static Vector2 WindowSize => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    public float BeginFrame(World world)
    {
        var seconds = _pacer.NextFrame();
        if (_pacer.Input.HasPress(Key.F11))
        {
            RL.ToggleBorderlessWindowed();
        }
        _pacer.Input.Deliver(world.Input, ReadsPlayerInput, ReadsEscape);
        return (float)Math.Min(seconds, MaxFrameTime);
    }

    /// <summary>Uploads the world's meshes and compiles the drawing path before the first frame that counts.</summary>
    public void WarmUp(World world) => _scene.WarmUp(world);

    /// <summary>
    /// Shows the frame drawn before and draws this one, leaving it on the GPU until the next call:
    /// software GL fills in its pixels on its own threads while the next step runs.
    /// </summary>
    public void Render(World world)
    {
        // Stepping and drawing are the longest stretches of a frame without a look at the input;
        // looking between their parts keeps those gaps short.
        _pacer.Input.Poll();
        Present();
        RL.BeginDrawing();
        var size = WindowSize;
        _scene.Draw(world, (int)size.X, (int)size.Y);
        _pacer.Input.PollIfDue();
        _ui?.Draw(world, size, _pacer.Input.PollIfDue);
        Rlgl.DrawRenderBatchActive();
        GpuFlush.Now();
        _framePending = true;
    }

    /// <summary>Puts the frame drawn last on screen, if it is not there yet; waits for its pixels.</summary>
    public void Present()
    {
        if (!_framePending)
        {
            return;
        }
        _framePending = false;
        RL.EndDrawing();
        // Ending the drawing polled the window too; what that poll saw must not be lost.
        _pacer.Input.Look();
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
            _rawButtons?.Dispose();
            _open = false;
        }
    }

    private static List<WindowBounds> Monitors()
    {
        var monitors = new List<WindowBounds>();
        for (var i = 0; i < RL.GetMonitorCount(); i++)
        {
            var position = RL.GetMonitorPosition(i);
            monitors.Add(new WindowBounds((int)position.X, (int)position.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        return monitors;
    }

    private static void Place(WindowBounds bounds)
    {
        RL.SetWindowSize(bounds.Width, bounds.Height);
        RL.SetWindowPosition(bounds.X, bounds.Y);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe CBool RefuseLibrarySave(sbyte* fileName, void* data, int dataSize) => false;
}
