/*
 * Times stepping and drawing of the RenderDemoScene scene in one shared window, at two quality
 * levels for each figure count. Each pass fills a world of its own, runs untimed frames, then
 * timed ones, and prints a result line. At the smallest count it also saves a picture and checks
 * that the two markers appear where the camera projects them.
 */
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
                // Made before the scene, because Build puts its objects in the current world, and
                // disposed after each pass so figures do not pile up.
                using var worldFixture = WorldFixture.Simulated(seed: 1);
                var world = worldFixture.World;
                world.System<QualitySettings>().Level = level;
                var camera = RenderDemoScene.Build(units);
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
                // Step and draw together: 600 ms over the 120 timed frames prints as 5.00.
                var msPerFrame = clock.Elapsed.TotalMilliseconds / MeasuredFrames;
                // Counts from the last frame alone, not averages like the time.
                var stats = window.LastFrameStats;
                output.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"render units={units} quality={level} ms_per_frame={msPerFrame:F2} draw_calls={stats.DrawCalls} instances={stats.Instances} triangles={stats.Triangles}"));
                if (units == UnitCounts[0])
                {
                    var path = Path.Combine(Path.GetTempPath(), $"merge-brigade-render-q{level}.png");
                    output.WriteLine($"render screenshot={path} written={window.SaveScreenshot(path)}");
                    output.WriteLine($"render check quality={level} {CheckPicture(path, camera)}");
                }
            }
        }
    }

    /// <summary>
    /// Reads back the picture where the camera's own math puts the red +X marker and the blue +Z
    /// marker: the drawing agrees with the rays only if those pixels carry those colours.
    /// </summary>
    private static string CheckPicture(string path, Camera camera)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            string Sample(System.Numerics.Vector3 point)
            {
                var pixel = camera.WorldToScreenPoint(point);
                var color = Raylib_cs.Raylib.GetImageColor(image, (int)pixel.X, (int)pixel.Y);
                // The wide thresholds leave room for shading: (200,60,60) reads as red, while
                // (120,40,40) is printed as numbers.
                return color.R > 150 && color.G < 90 && color.B < 90 ? "red" : color.B > 150 && color.R < 90 && color.G < 90 ? "blue" : $"({color.R},{color.G},{color.B})";
            }
            // Each point lies half a unit from its marker's centre, one towards the camera and one
            // upwards, so both must follow if Build moves the markers.
            return $"plus_x={Sample(new(4f, 0.5f, -0.5f))} plus_z={Sample(new(0f, 1f, 4f))}";
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private static void Frame(RaylibBackend window, Engine.Core.World world)
    {
        world.Step(window.BeginFrame(world));
        window.Render(world);
    }
}
