/*
 * Runs the fuzz trials and the save-fault trial with few enough cases for a normal test run. The
 * trials do the work and return figures or case lists; the tests check that the requested work was
 * done and that no failure was reported.
 */
using Trials;

namespace Game.Tests.data;

// The short pass of the reliability trials; `dotnet run -c Release --project bench -- reliability` runs the long one.
public sealed class ReliabilityTrialsTests
{
    /// <summary>
    /// A fixed seed gives the trials the same starting point on each run.
    /// </summary>
    private const ulong Seed = 16;

    [Theory]
    [InlineData("prefs-bytes", 800)]
    [InlineData("progress-texts", 800)]
    [InlineData("content-files", 300)]
    public void AShortFuzzPassFromAFixedSeedFindsNothing(string trial, int cases)
    {
        var figures = trial switch
        {
            "prefs-bytes" => PrefsFuzz.Run(cases, Seed, shrink: true),
            "progress-texts" => ProgressFuzz.Run(cases, Seed, shrink: true),
            _ => ContentFuzz.Run(cases, Seed, shrink: true),
        };

        Assert.Equal(cases, figures.Cases);
        Assert.True(figures.Clean, figures.ToString());
    }

    [Fact]
    public void EveryStepOfASaveFailedOnceForGoodOrByAKillLeavesTheOldOrTheNewRecord()
    {
        var cases = SaveFaultTrial.Cases();

        Assert.All(cases, c => Assert.True(c.Failure == null, $"{c.Mode} {c.Step} #{c.Occurrence}: {c.Failure}"));
        // Distinct keeps the order of first appearance, so this checks the order in which the
        // steps are met as well as their presence in each mode.
        foreach (var mode in Enum.GetValues<FaultMode>())
        {
            Assert.Equal(
                [FaultStep.Write, FaultStep.Flush, FaultStep.Rename, FaultStep.FolderFlush],
                cases.Where(c => c.Mode == mode).Select(c => c.Step).Distinct());
        }
    }
}
