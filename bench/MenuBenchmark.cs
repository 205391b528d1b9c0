using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Gameplay;

namespace Bench;

/// <summary>The menu with every slot taken: building the scene, idle frames, and frames while a fighter is dragged.</summary>
internal sealed class MenuBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const int MeasuredFrames = 600;

    public string Name => "menu";

    public void Run(TextWriter output)
    {
        using var setup = new MenuSetup();
        var world = setup.World;
        var loader = Stopwatch.StartNew();
        while (!setup.InMenu)
        {
            world.Step(Frame);
        }
        loader.Stop();

        // The swap frame builds the scene; time one more switch alone to see the builder's cost.
        var build = Stopwatch.StartNew();
        world.Scenes.LoadNow(Constants.MenuName);
        build.Stop();
        world.Step(Frame);

        var (idle, idleBytes) = Measure(world, _ => { });
        var camera = world.System<RenderRegistry>().MainCamera!;
        var from = Screen(camera, new Vector3(-1.7f, 0.6f, 2.55f));
        var to = Screen(camera, new Vector3(1.7f, 0f, -2.55f));
        var (dragging, dragBytes) = Measure(world, frame =>
        {
            // Press, sweep over the whole board and back, release, once every two seconds.
            var phase = frame % 120;
            var t = phase < 60 ? phase / 60f : (120 - phase) / 60f;
            world.Input.SetPointer(Vector2.Lerp(from, to, t), phase != 119);
        });
        output.WriteLine($"menu fighters={MenuSetup.Fighters} start_to_menu_ms={loader.Elapsed.TotalMilliseconds:F1} scene_build_ms={build.Elapsed.TotalMilliseconds:F2} idle_ms_per_frame={idle:F3} drag_ms_per_frame={dragging:F3} bytes_per_frame={idleBytes} drag_bytes_per_frame={dragBytes}");
    }

    /// <summary>Milliseconds and bytes allocated on this thread per frame, after two seconds of warming up.</summary>
    private static (double Milliseconds, long Bytes) Measure(World world, Action<int> input)
    {
        for (var frame = 0; frame < 120; frame++)
        {
            input(frame);
            world.Step(Frame);
        }
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            input(frame);
            world.Step(Frame);
        }
        var elapsed = watch.Elapsed.TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        return (elapsed / MeasuredFrames, allocated / MeasuredFrames);
    }

    private static Vector2 Screen(Camera camera, Vector3 point)
    {
        var screen = camera.WorldToScreenPoint(point);
        return new Vector2(screen.X, screen.Y);
    }
}
