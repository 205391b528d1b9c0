/*
 * Blocks the calling thread until every campaign's task has completed, showing progress meanwhile.
 * Watch picks the view, and both views work alike: wait briefly on the tasks, then read the
 * counters the worker threads publish through Cleared and Level. Campaigns and runs must be in the
 * same order, since Live pairs them by index.
 */
using System.Diagnostics;
using System.Globalization;
using Spectre.Console;

namespace Bench;

/// <summary>
/// Shows the campaigns' progress while they run: live bars on a terminal, and on a pipe or in CI a plain line
/// each time another tenth of all the levels is won or a campaign ends.
/// </summary>
internal static class BalanceProgress
{
    /// <summary>
    /// Longest wait between two refreshes; the wait ends sooner when the last run completes.
    /// </summary>
    private static readonly TimeSpan Look = TimeSpan.FromMilliseconds(250);

    public static void Watch(IReadOnlyList<BalanceCampaign> campaigns, int levels, Task<BalanceCampaignResult>[] runs, TextWriter output)
    {
        if (!Console.IsOutputRedirected && AnsiConsole.Profile.Capabilities.Interactive)
        {
            Live(campaigns, levels, runs);
        }
        else
        {
            Plain(campaigns, levels, runs, output);
        }
    }

    private static void Live(IReadOnlyList<BalanceCampaign> campaigns, int levels, Task<BalanceCampaignResult>[] runs)
    {
        AnsiConsole.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(context =>
            {
                // A bar is full only when all levels are won: a campaign stuck after 3 of 30 stays
                // at 10 %.
                var bars = campaigns.Select(c => context.AddTask($"campaign seed={c.Seed}", maxValue: levels)).ToArray();
                var done = false;
                while (!done)
                {
                    // Waiting comes before drawing, so the pass that ends the loop still draws the
                    // final state. If a run has faulted, this throws an AggregateException once
                    // all of them have completed.
                    done = Task.WaitAll(runs, Look);
                    for (var i = 0; i < bars.Length; i++)
                    {
                        var campaign = campaigns[i];
                        bars[i].Value = campaign.Cleared;
                        bars[i].Description = $"campaign seed={campaign.Seed} {State(campaign, runs[i])}";
                        if (runs[i].IsCompleted)
                        {
                            bars[i].StopTask();
                        }
                    }
                }
            });
    }

    /// <summary>
    /// Result is read only after the run is known to have succeeded, so it neither blocks nor
    /// throws. A faulted run falls to the second arm and shows as stopped.
    /// </summary>
    private static string State(BalanceCampaign campaign, Task<BalanceCampaignResult> run) => run.IsCompleted switch
    {
        true when run.IsCompletedSuccessfully && run.Result.StoppedShort == null => "[green]done[/]",
        true => $"[red]stopped at level {campaign.Level}[/]",
        false when campaign.Level == 0 => "[grey]waiting[/]",
        false => $"level {campaign.Level}",
    };

    private static void Plain(IReadOnlyList<BalanceCampaign> campaigns, int levels, Task<BalanceCampaignResult>[] runs, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        // Must be above zero, as it divides the count below.
        var total = campaigns.Count * levels;
        var shownTenths = 0;
        var shownDone = 0;
        var done = false;
        while (!done)
        {
            done = Task.WaitAll(runs, Look);
            var cleared = campaigns.Sum(c => c.Cleared);
            var finished = runs.Count(r => r.IsCompleted);
            // Whole-number division rounds down: with 16 campaigns of 30 levels, 47 wins of 480
            // give 0 and 48 give 1.
            var tenths = cleared * 10 / total;
            // Several tenths or endings within one wait share a single line.
            if (tenths > shownTenths || finished > shownDone)
            {
                shownTenths = tenths;
                shownDone = finished;
                output.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"balance progress levels_won={cleared}/{total} campaigns_done={finished}/{campaigns.Count} elapsed_s={clock.Elapsed.TotalSeconds:F0}"));
                // Pushes the line out at once, so a reader on a pipe need not wait for a buffer to
                // fill.
                output.Flush();
            }
        }
    }
}
