using System.Diagnostics;

namespace Bench;

/// <summary>The level-15 battle simulated headless while the autoplay bot fights it: frame cost and allocation over the whole fight.</summary>
internal sealed class BattleBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "battle";

    public void Run(TextWriter output)
    {
        var maxFrames = (int)(BattleSetup.MaxSeconds / Frame);
        // The same fight first, to its end, so the measured one runs on compiled code throughout: code a fight first
        // reaches late (the last zombies, an emptied chest) would otherwise compile, and allocate, inside it.
        using (var warm = new BattleSetup())
        {
            while (!warm.Started)
            {
                warm.World.Step(Frame);
            }
            for (var frame = 0; frame < maxFrames && !warm.Over(out _); frame++)
            {
                warm.World.Step(Frame);
            }
        }
        using var setup = new BattleSetup();
        var world = setup.World;
        while (!setup.Started)
        {
            world.Step(Frame);
        }
        var times = new List<double>(maxFrames);
        var outcome = "lost";
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        while (times.Count < maxFrames && !setup.Over(out outcome))
        {
            var start = Stopwatch.GetTimestamp();
            world.Step(Frame);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var mean = times.Average();
        times.Sort();
        var p90 = times[times.Count * 9 / 10];
        output.WriteLine(FormattableString.Invariant(
            $"battle level={BattleSetup.Level} ms_per_frame={mean:F3} p90_ms={p90:F3} bytes_per_frame={allocated / times.Count} outcome={outcome} frames={times.Count}"));
    }
}
