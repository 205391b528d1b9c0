using System.Diagnostics;
using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;

namespace Bench;

/// <summary>The full menu drawn in the real window, unpaced: the median and p90 frame time while idle and while a fighter is dragged. Needs a display or Xvfb.</summary>
internal sealed class MenuWindowBenchmark : IBenchmark
{
    private const string FontFile = "UiFont-Bold.ttf";
    private const int WarmFrames = 60;
    private const int MeasuredFrames = 300;

    public string Name => "menu-window";

    public void Run(TextWriter output)
    {
        using var setup = new MenuSetup();
        var world = setup.World;
        // The benchmark owns the input; the real mouse over the window must not move its pointer.
        using var window = new RaylibBackend("Merge Brigade menu bench", uiFontPath: Path.Combine(AppContext.BaseDirectory, "art", "fonts", FontFile), targetFps: 0)
        {
            ReadsPlayerInput = false,
        };
        window.WarmUp(world);
        world.System<RenderRegistry>().Snapshots = window.Snapshots;
        while (!setup.InMenu)
        {
            Frame(window, world);
        }
        for (var i = 0; i < WarmFrames; i++)
        {
            Frame(window, world);
        }
        var (idle, idleP90) = Measure(window, world, _ => { });
        var idleTriangles = window.LastFrameStats.Triangles;
        var camera = world.System<RenderRegistry>().MainCamera!;
        var from = Screen(camera, new Vector3(-1.7f, 0.6f, 2.55f));
        var to = Screen(camera, new Vector3(1.7f, 0f, -2.55f));
        var (drag, dragP90) = Measure(window, world, frame =>
        {
            // Press, sweep over the whole board and back, release, once every two seconds.
            var phase = frame % 120;
            var t = phase < 60 ? phase / 60f : (120 - phase) / 60f;
            world.Input.SetPointer(Vector2.Lerp(from, to, t), phase != 119);
        });
        output.WriteLine(FormattableString.Invariant(
            $"menu_window fighters={MenuSetup.Fighters} idle_frame_ms={idle:F2} idle_p90_ms={idleP90:F2} drag_frame_ms={drag:F2} drag_p90_ms={dragP90:F2} triangles={idleTriangles}"));
    }

    private static (double Median, double P90) Measure(RaylibBackend window, Engine.Core.World world, Action<int> input)
    {
        var times = new List<double>(MeasuredFrames);
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            var deltaTime = window.BeginFrame(world);
            input(frame);
            world.Step(deltaTime);
            window.Render(world);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        times.Sort();
        return (times[times.Count / 2], times[times.Count * 9 / 10]);
    }

    private static void Frame(RaylibBackend window, Engine.Core.World world)
    {
        world.Step(window.BeginFrame(world));
        window.Render(world);
    }

    private static Vector2 Screen(Camera camera, Vector3 point)
    {
        var screen = camera.WorldToScreenPoint(point);
        return new Vector2(screen.X, screen.Y);
    }
}
