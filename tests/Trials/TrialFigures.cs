namespace Trials;

/// <summary>
/// What one trial found: cases run, exceptions that escaped the game, impossible values it
/// accepted, records it lost, the slowest case, and the first failure with its seed.
/// </summary>
public sealed record TrialFigures(string Name, int Cases, int Escaped, int Impossible, int Lost, double SlowestMilliseconds, string? FirstFailure)
{
    public bool Clean => Escaped == 0 && Impossible == 0 && Lost == 0;

    public override string ToString() =>
        $"reliability trial={Name} cases={Cases} escaped={Escaped} impossible={Impossible} lost={Lost} slowest_ms={SlowestMilliseconds:0.0}"
        + (FirstFailure == null ? "" : $" first_failure=\"{FirstFailure}\"");
}
