namespace Gameplay;

/// <summary>How a simulated battle ended.</summary>
public enum SimulatedOutcome
{
    Won,
    Lost,

    /// <summary>Neither side had won when the simulated time ran out; the forecast counts it as lost.</summary>
    TimedOut,
}
