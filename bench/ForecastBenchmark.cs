using System.Diagnostics;
using Data;
using Gameplay;
using Infrastructure;

namespace Bench;

/// <summary>
/// The win-chance forecast of the level-15 battle for the twelve-fighter board: wall time of a whole forecast on the
/// worker threads, cold (the first in the process) and again, then the allocation of one simulated battle's frames.
/// </summary>
internal sealed class ForecastBenchmark : IBenchmark
{
    // Frames of a simulated battle left out before allocation is counted: spawning the wave's first zombies.
    private const int SettleFrames = 300;

    public string Name => "forecast";

    public void Run(TextWriter output)
    {
        var content = ContentLoader.Load(ContentLoader.DefaultFolder);
        var record = BattleSetup.Record();
        using (var forecaster = new BattleForecaster((r, seed, cancel) => SimulatedBattle.Play(content, r, seed, cancel), BattleForecaster.DefaultWorkers))
        {
            var (cold, _) = Time(forecaster, record);
            var collections = GC.CollectionCount(0);
            var paused = GC.GetTotalPauseDuration();
            var (seconds, forecast) = Time(forecaster, record);
            collections = GC.CollectionCount(0) - collections;
            var pausedMs = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
            output.WriteLine(FormattableString.Invariant(
                $"forecast level={BattleSetup.Level} sims={forecast.Battles} seconds={seconds:F2} win_chance={forecast.WinChance:F2} cold_seconds={cold:F2} timed_out={forecast.TimedOut} workers={BattleForecaster.DefaultWorkers} collections={collections} gc_pause_ms={pausedMs:F0}"));
        }
        Allocation(content, record, output);
    }

    private static (double Seconds, BattleForecast Forecast) Time(BattleForecaster forecaster, Progress record)
    {
        var start = Stopwatch.GetTimestamp();
        forecaster.Forecast(record);
        var forecast = forecaster.Wait() ?? throw new InvalidOperationException("A simulated battle failed.", forecaster.Failure);
        return (Stopwatch.GetElapsedTime(start).TotalSeconds, forecast);
    }

    private static void Allocation(GameContent content, Progress record, TextWriter output)
    {
        var built = GC.GetAllocatedBytesForCurrentThread();
        using var battle = SimulatedBattle.Start(content, record, ForecastSeeds.For(record, 0), SimulatedBattle.Frame, SimulatedBattle.MaxSeconds, CancellationToken.None);
        built = GC.GetAllocatedBytesForCurrentThread() - built;
        for (var frame = 0; frame < SettleFrames && battle.Outcome == null; frame++)
        {
            battle.Step();
        }
        var frames = 0;
        // Frames that allocated at all: a fight that only allocates when something first happens shows few.
        var framesAllocating = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var lastRead = allocatedBefore;
        var start = Stopwatch.GetTimestamp();
        while (battle.Outcome == null)
        {
            battle.Step();
            frames++;
            var read = GC.GetAllocatedBytesForCurrentThread();
            if (read != lastRead)
            {
                framesAllocating++;
            }
            lastRead = read;
        }
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        output.WriteLine(FormattableString.Invariant(
            $"forecast_battle start_bytes={built} bytes_per_frame={allocated / Math.Max(1, frames)} ms_per_frame={elapsed / Math.Max(1, frames):F3} frames={frames} frames_allocating={framesAllocating} outcome={battle.Outcome} game_seconds={battle.Seconds:F0}"));
    }
}
