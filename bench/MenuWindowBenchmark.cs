using System.Diagnostics;
using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;
using Gameplay;

namespace Bench;

/// <summary>
/// The full menu drawn in the real window, unpaced: the median and p90 frame time while idle and while a fighter is
/// dragged; or, forecasting, while idle and while win-chance forecasts run one after another. Needs a display or Xvfb.
/// The game runs with the server collector; run the forecasting variant with DOTNET_gcServer=1 to measure the same.
/// </summary>
internal sealed class MenuWindowBenchmark(bool forecasting = false) : IBenchmark
{
    private const string FontFile = "UiFont-Bold.ttf";
    private const int WarmFrames = 60;
    private const int MeasuredFrames = 300;
    private const int ForecastBlocks = 6;
    private const int BlockFrames = 150;

    public string Name => forecasting ? "menu-window-forecast" : "menu-window";

    public void Run(TextWriter output)
    {
        using var setup = new MenuSetup(forecasting);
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
        if (forecasting)
        {
            Forecasting(window, world, output);
            return;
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

    // Idle and forecasting blocks taken in turn, so that the load of the machine drifting between them weighs on both alike.
    private static void Forecasting(RaylibBackend window, Engine.Core.World world, TextWriter output)
    {
        var label = world.Scenes.ActiveScene.FindComponent<WinChanceLabel>()!;
        var forecaster = label._forecaster!;
        var idle = new List<double>();
        var busy = new List<double>();
        var forecasts = 0;
        for (var block = 0; block < ForecastBlocks; block++)
        {
            // Idle: the menu's own forecast is in and nothing runs beside the window.
            _ = forecaster.Wait();
            Time(window, world, BlockFrames, idle, _ => { });
            Time(window, world, BlockFrames, busy, _ =>
            {
                if (!forecaster.IsRunning)
                {
                    forecasts++;
                    forecaster.Forecast(label._runner.NextBattle());
                }
            });
        }
        _ = forecaster.Wait();
        idle.Sort();
        busy.Sort();
        var (idleMedian, busyMedian) = (idle[idle.Count / 2], busy[busy.Count / 2]);
        output.WriteLine(FormattableString.Invariant(
            $"menu_window_forecast idle_frame_ms={idleMedian:F2} idle_p90_ms={idle[idle.Count * 9 / 10]:F2} forecasting_frame_ms={busyMedian:F2} forecasting_p90_ms={busy[busy.Count * 9 / 10]:F2} ratio={busyMedian / idleMedian:F2} idle_over_60fps={Over(idle):P0} forecasting_over_60fps={Over(busy):P0} forecasts_started={forecasts} workers={BattleForecaster.DefaultWorkers}"));
    }

    // The share of frames whose work alone would miss a 60 Hz frame: what the paced window would drop.
    private static double Over(List<double> times) => times.Count(t => t > 1000.0 / 60.0) / (double)times.Count;

    private static void Time(RaylibBackend window, Engine.Core.World world, int frames, List<double> times, Action<int> input)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            var deltaTime = window.BeginFrame(world);
            input(frame);
            world.Step(deltaTime);
            window.Render(world);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private static (double Median, double P90) Measure(RaylibBackend window, Engine.Core.World world, Action<int> input)
    {
        var times = new List<double>(MeasuredFrames);
        Time(window, world, MeasuredFrames, times, input);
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
