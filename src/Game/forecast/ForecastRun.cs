using Infrastructure;

namespace Gameplay;

/// <summary>One forecast being worked on: its record, its seeds, what its battles came to so far; guarded by the forecaster's lock.</summary>
internal sealed class ForecastRun(Progress record, int[] seeds)
{
    public Progress Record { get; } = record;
    public int[] Seeds { get; } = seeds;
    public CancellationTokenSource Cancel { get; } = new();

    /// <summary>The next battle to hand to a worker.</summary>
    public int Next { get; set; }

    public int Done { get; private set; }
    public int Wins { get; private set; }
    public int TimedOut { get; private set; }

    public void Count(SimulatedOutcome outcome)
    {
        Done++;
        Wins += outcome == SimulatedOutcome.Won ? 1 : 0;
        TimedOut += outcome == SimulatedOutcome.TimedOut ? 1 : 0;
    }
}
