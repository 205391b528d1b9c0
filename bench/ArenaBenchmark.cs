using System.Diagnostics;
using System.Numerics;
using Data;
using Engine.Hosting;
using Gameplay;

namespace Bench;

/// <summary>
/// Simulation cost of the arena at rising crowd sizes: ten fighters, one of each level, in the
/// middle, and N zombies of every kind spawned around them, fighting at 60 frames a second.
/// </summary>
internal sealed class ArenaBenchmark : IBenchmark
{
    private const string SceneName = "arena-bench";
    private const float Frame = 1f / 60f;
    private const int WarmFrames = 60;
    private const int MeasuredFrames = 300;

    // Long enough for the runtime to finish optimising the per-frame code, so no size pays for the first.
    private const int JitWarmFrames = 1200;

    public string Name => "arena";

    public void Run(TextWriter output)
    {
        var (warm, _) = Build(300, 7f, ArenaStage.HalfSize - 2f);
        using (warm)
        {
            for (var frame = 0; frame < JitWarmFrames; frame++)
            {
                warm.World.Step(Frame);
            }
        }
        foreach (var zombies in new[] { 100, 500, 1000, 2000 })
        {
            var (arena, director) = Build(zombies, 7f, ArenaStage.HalfSize - 2f);
            using var ended = arena;
            var world = arena.World;
            var times = new double[MeasuredFrames];
            for (var frame = 0; frame < WarmFrames; frame++)
            {
                world.Step(Frame);
            }
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < MeasuredFrames; frame++)
            {
                var start = Stopwatch.GetTimestamp();
                world.Step(Frame);
                times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Array.Sort(times);
            var median = times[MeasuredFrames / 2];
            var p90 = times[MeasuredFrames * 9 / 10];
            output.WriteLine(FormattableString.Invariant(
                $"arena zombies={zombies} ms_per_frame={median:F3} p90_ms={p90:F3} kills={director.Kills} bytes_per_frame={allocated / MeasuredFrames}"));
        }
    }

    /// <summary>The arena with its ten fighters and zombies placed at random between the two distances from the middle.</summary>
    internal static (WorldFixture Arena, ArenaDirector Director) Build(int zombies, float nearest, float farthest)
    {
        var arena = WorldFixture.Simulated(seed: zombies, GameSystems.Declare());
        var world = arena.World;
        ArenaDirector? director = null;
        world.Scenes.Register(SceneName, (built, scene) =>
        {
            director = ArenaScene.Build(built, scene);
            director._fighterLevels = [.. Enumerable.Range(1, FighterLooks.Levels).Reverse()];
            // The whole crowd is placed at once below; no stream on top of it.
            director._spawnInterval = 0f;
        });
        GameScenes.Install(world, ContentLoader.Load(ContentLoader.DefaultFolder), new GameSettings { Ads = AdsMode.Off }, SceneName);
        while (director == null || world.FrameCount < 3)
        {
            world.Step(Frame);
        }
        var random = world.Random;
        for (var i = 0; i < zombies; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var radius = random.Range(nearest, farthest);
            var position = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            director.SpawnZombie((i % ZombieLooks.Kinds) + 1, Vector3.Clamp(position, new Vector3(1f - ArenaStage.HalfSize), new Vector3(ArenaStage.HalfSize - 1f)) with { Y = 0f });
        }
        return (arena, director);
    }
}
