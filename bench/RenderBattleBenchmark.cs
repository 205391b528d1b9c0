using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Raylib;
using Engine.UI;
using Gameplay;
using RL = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// Battle units drawn in the window, unpaced, against the raw limit of drawing the same meshes:
/// the game's median frame, then a replay of its recorded draws with nothing else, in the same
/// window and run. Needs a display or Xvfb.
/// </summary>
internal sealed class RenderBattleBenchmark : IBenchmark
{
    private const int Width = 540;
    private const int Height = 960;
    private const int WarmFrames = 60;
    private const int MeasuredFrames = 300;

    // One unreported size first, so the first reported one does not pay for the runtime optimising the frame code.
    private const int JitWarmUnits = 300;

    // Every fifth measured frame is kept for the replay, which cycles through them.
    private const int RecordEvery = 5;
    private const string FontFile = "UiFont-Bold.ttf";
    private static readonly int[] UnitCounts = [100, 300, 600, 1000];

    // Fixed high over the middle, so the whole crowd stays on screen wherever the leader goes.
    private static readonly Vector3 CameraPosition = new(0f, 40f, -30f);

    public string Name => "render-battle";

    public void Run(TextWriter output)
    {
        using var window = new RaylibBackend("Merge Brigade render battle bench", uiFontPath: Path.Combine(AppContext.BaseDirectory, "art", "fonts", FontFile), targetFps: 0)
        {
            ReadsPlayerInput = false,
        };
        RL.SetWindowSize(Width, Height);
        WarmUpRuntime(window);
        foreach (var units in UnitCounts)
        {
            foreach (var bars in new[] { true, false })
            {
                var (game, replay) = MeasureGame(window, units, bars);
                if (units == UnitCounts[^1] && bars)
                {
                    // The last game frame, to see that the whole crowd was in view.
                    var path = Path.Combine(Path.GetTempPath(), "merge-brigade-render-battle.png");
                    output.WriteLine($"render_battle screenshot={path} written={window.SaveScreenshot(path)}");
                }
                using (replay)
                {
                    var baseline = MeasureReplay(replay);
                    output.WriteLine(FormattableString.Invariant(
                        $"render_battle units={units} bars={(bars ? "on" : "off")} game_ms={game:F2} baseline_ms={baseline:F2} ratio={game / baseline:F2}"));
                }
            }
        }
    }

    private static void WarmUpRuntime(RaylibBackend window)
    {
        var (_, replay) = MeasureGame(window, JitWarmUnits, bars: true);
        replay.Dispose();
    }

    private static (double Median, DrawReplay Replay) MeasureGame(RaylibBackend window, int units, bool bars)
    {
        var (arena, director) = ArenaBenchmark.Build(units - FighterLooks.Levels, 3f, 11f);
        using var ended = arena;
        var world = arena.World;
        // The director snaps the camera onto each new leader; the bench pins it back every frame.
        var camera = director._camera!;
        camera.Enabled = false;
        if (!bars)
        {
            foreach (var canvas in world.Scenes.ActiveScene.FindComponents<Canvas>())
            {
                if (canvas.WorldSpace)
                {
                    canvas.Enabled = false;
                }
            }
        }
        window.WarmUp(world);
        for (var i = 0; i < WarmFrames; i++)
        {
            Frame(window, world, camera.Transform);
        }
        var replay = new DrawReplay();
        var times = new double[MeasuredFrames];
        for (var i = 0; i < MeasuredFrames; i++)
        {
            window.Scene.Recorder = i % RecordEvery == 0 ? replay : null;
            var start = Stopwatch.GetTimestamp();
            Frame(window, world, camera.Transform);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        window.Scene.Recorder = null;
        window.Present();
        Array.Sort(times);
        return (times[MeasuredFrames / 2], replay);
    }

    private static double MeasureReplay(DrawReplay replay)
    {
        replay.Upload();
        var times = new double[MeasuredFrames];
        for (var i = 0; i < WarmFrames + MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            RL.BeginDrawing();
            replay.Draw(i % replay.FrameCount);
            RL.EndDrawing();
            if (i >= WarmFrames)
            {
                times[i - WarmFrames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        Array.Sort(times);
        return times[MeasuredFrames / 2];
    }

    private static void Frame(RaylibBackend window, World world, Transform camera)
    {
        world.Step(window.BeginFrame(world));
        camera.Position = CameraPosition;
        camera.LookAt(Vector3.Zero, Vector3.UnitY);
        window.Render(world);
    }
}
