using System.Diagnostics;
using System.Globalization;
using Engine.Hosting;
using Engine.Raylib;
using Engine.Rendering;

namespace Bench;

/// <summary>Frame time in the real window (step plus draw) with rising numbers of figures; needs a display or Xvfb.</summary>
internal sealed class RenderBenchmark : IBenchmark
{
    private const int WarmFrames = 30;
    private const int MeasuredFrames = 120;
    private static readonly int[] UnitCounts = [100, 500, 1000, 2000];

    public string Name => "render";

    public void Run(TextWriter output)
    {
        using var window = new RaylibBackend("Merge Brigade render bench", targetFps: 0);
        foreach (var units in UnitCounts)
        {
            foreach (var level in new[] { QualitySettings.High, QualitySettings.Low })
            {
                var world = Worlds.CreateTemporary(seed: 1);
                world.GetOrAddSystem<QualitySettings>().Level = level;
                RenderDemoScene.Build(units);
                window.WarmUp(world);
                for (var i = 0; i < WarmFrames; i++)
                {
                    Frame(window, world);
                }
                var clock = Stopwatch.StartNew();
                for (var i = 0; i < MeasuredFrames; i++)
                {
                    Frame(window, world);
                }
                var msPerFrame = clock.Elapsed.TotalMilliseconds / MeasuredFrames;
                var stats = window.LastFrameStats;
                output.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"render units={units} quality={level} ms_per_frame={msPerFrame:F2} draw_calls={stats.DrawCalls} instances={stats.Instances} triangles={stats.Triangles}"));
                if (units == UnitCounts[0])
                {
                    var path = Path.Combine(Path.GetTempPath(), $"merge-brigade-render-q{level}.png");
                    output.WriteLine($"render screenshot={path} written={window.SaveScreenshot(path)}");
                }
            }
        }
    }

    private static void Frame(RaylibBackend window, Engine.Core.World world)
    {
        world.Step(window.BeginFrame(world));
        window.Render(world);
    }
}
