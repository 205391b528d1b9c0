using System.Diagnostics;
using Trials;

namespace Bench;

/// <summary>
/// The long pass of the reliability trials: damaged prefs.json files and "Progress" texts, damaged
/// content files, and every fault of a save. Prints cases, escaped exceptions, impossible values
/// accepted and records lost per trial, then the totals.
/// </summary>
internal sealed class ReliabilityBenchmark : IBenchmark
{
    private const ulong Seed = 20_251_225;

    public string Name => "reliability";

    public void Run(TextWriter output)
    {
        var started = Stopwatch.GetTimestamp();
        TrialFigures[] figures =
        [
            PrefsFuzz.Run(20_000, Seed, shrink: true),
            ProgressFuzz.Run(20_000, Seed, shrink: true),
            ContentFuzz.Run(5_000, Seed, shrink: true),
            SaveFaultTrial.Run(),
        ];
        foreach (var trial in figures)
        {
            output.WriteLine(trial);
        }
        output.WriteLine(
            $"reliability total cases={figures.Sum(f => f.Cases)} escaped={figures.Sum(f => f.Escaped)} impossible={figures.Sum(f => f.Impossible)} lost={figures.Sum(f => f.Lost)} seconds={Stopwatch.GetElapsedTime(started).TotalSeconds:0.0}");
    }
}
