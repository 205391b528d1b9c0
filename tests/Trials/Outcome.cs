/*
 * Pairs a verdict with its explanation; Fine carries none, while the Impossible and Lost factories
 * require a text.
 */
namespace Trials;

/// <summary>The verdict on one case.</summary>
public readonly record struct Outcome(OutcomeKind Kind, string? Detail)
{
    public static Outcome Fine { get; } = new(OutcomeKind.Fine, null);

    public static Outcome Impossible(string detail) => new(OutcomeKind.Impossible, detail);

    public static Outcome Lost(string detail) => new(OutcomeKind.Lost, detail);
}
