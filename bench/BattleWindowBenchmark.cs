using System.Diagnostics;
using Engine.Raylib;

namespace Bench;

/// <summary>The same battle drawn in the real window, unpaced, while the bot fights it: the median and p90 frame time. Needs a display or Xvfb.</summary>
internal sealed class BattleWindowBenchmark : IBenchmark
{
    private const string FontFile = "UiFont-Bold.ttf";

    public string Name => "battle-window";

    public void Run(TextWriter output)
    {
        using var setup = new BattleSetup();
        var world = setup.World;
        // The bot owns the input; the real mouse over the window must not move its pointer.
        using var window = new RaylibBackend("Merge Brigade battle bench", uiFontPath: Path.Combine(AppContext.BaseDirectory, "art", "fonts", FontFile), targetFps: 0)
        {
            ReadsPlayerInput = false,
        };
        window.WarmUp(world);
        while (!setup.Started)
        {
            Frame(window, world);
        }
        var times = new List<double>();
        var played = 0f;
        while (played < BattleSetup.MaxSeconds && !setup.Over(out _))
        {
            var start = Stopwatch.GetTimestamp();
            played += Frame(window, world);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        times.Sort();
        var median = times[times.Count / 2];
        var p90 = times[times.Count * 9 / 10];
        output.WriteLine(FormattableString.Invariant($"battle_window level={BattleSetup.Level} frame_ms={median:F2} p90_ms={p90:F2}"));
    }

    private static float Frame(RaylibBackend window, Engine.Core.World world)
    {
        var deltaTime = window.BeginFrame(world);
        world.Step(deltaTime);
        window.Render(world);
        return deltaTime;
    }
}
