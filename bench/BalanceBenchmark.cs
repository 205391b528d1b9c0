using System.Diagnostics;
using System.Globalization;
using Data;
using Sdk.Ads;

namespace Bench;

/// <summary>
/// The balance report: many whole campaigns from fresh records, each in its own world on a worker thread, then
/// one line per level (first-try win rate, battle length, currency earned, the typical board on arrival), a
/// summary naming the walls, and a chart of win rate and currency by level.
/// </summary>
internal sealed class BalanceBenchmark(BalanceOptions options) : IBenchmark
{
    // Worlds build deep object trees; give their threads the room the main thread has.
    private const int StackBytes = 16 << 20;

    public string Name => "balance";

    public void Run(TextWriter output)
    {
        var content = ContentLoader.Load(ContentLoader.DefaultFolder);
        var levels = options.LevelsFor(content.Levels.Count);
        var ads = options.Ads ? AdsSettings.Load(Path.Combine(AppContext.BaseDirectory, "settings", "ads.json")) : null;
        var campaigns = Enumerable.Range(1, options.Campaigns).Select(seed => new BalanceCampaign(content, ads, seed, levels)).ToList();
        var threads = Math.Min(options.Threads, campaigns.Count);
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"balance start campaigns={campaigns.Count} levels={levels} content_levels={content.Levels.Count} ads={(options.Ads ? "on" : "off")} threads={threads}"));
        var clock = Stopwatch.StartNew();
        var runs = RunAll(campaigns, threads);
        BalanceProgress.Watch(campaigns, levels, runs, output);
        var results = runs.Select(r => r.Result).ToList();
        foreach (var stopped in results.Where(r => r.StoppedShort != null))
        {
            output.WriteLine($"balance campaign seed={stopped.Seed} stopped: {stopped.StoppedShort}");
        }
        var report = BalanceReport.Levels(results, levels, content.Levels.Count);
        foreach (var level in report)
        {
            output.WriteLine(level.Line());
        }
        var walls = BalanceReport.Walls(report);
        BalanceChart.Write(report, $"{campaigns.Count} autoplayed campaigns, advertisements {(options.Ads ? "on" : "off")}", options.Chart);
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"balance summary campaigns={campaigns.Count} battles={results.Sum(r => r.Battles.Count)} walls={(walls.Count == 0 ? "none" : string.Join(',', walls))} wall_rule=first_try_win<{BalanceLevel.WallBelow:F2} seconds={clock.Elapsed.TotalSeconds:F0}"));
        output.WriteLine($"balance chart={options.Chart}");
    }

    // Each worker takes the next campaign not yet taken until none is left.
    private static Task<BalanceCampaignResult>[] RunAll(List<BalanceCampaign> campaigns, int threads)
    {
        var done = campaigns.Select(_ => new TaskCompletionSource<BalanceCampaignResult>()).ToArray();
        var next = -1;
        for (var t = 0; t < threads; t++)
        {
            var worker = new Thread(
                () =>
                {
                    for (var i = Interlocked.Increment(ref next); i < campaigns.Count; i = Interlocked.Increment(ref next))
                    {
                        try
                        {
                            done[i].SetResult(campaigns[i].Run());
                        }
                        catch (Exception e)
                        {
                            done[i].SetException(e);
                        }
                    }
                },
                StackBytes)
            {
                IsBackground = true,
                Name = $"balance-{t}",
            };
            worker.Start();
        }
        return done.Select(d => d.Task).ToArray();
    }
}
