using System.Diagnostics;

namespace Bench;

/// <summary>The level-15 battle simulated headless while the autoplay bot fights it: frame cost and allocation over the whole fight.</summary>
internal sealed class BattleBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;

    // One short fight first, so the measured one runs on optimised code from its first frame.
    private const int JitWarmFrames = 1200;

    public string Name => "battle";

    public void Run(TextWriter output)
    {
        using (var warm = new BattleSetup())
        {
            for (var frame = 0; frame < JitWarmFrames; frame++)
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
        var maxFrames = (int)(BattleSetup.MaxSeconds / Frame);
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
