/*
 * Sorts verdicts for TrialRunner's tallies; Fine is zero, hence a default Outcome's kind.
 */
namespace Trials;

public enum OutcomeKind
{
    Fine,
    Escaped,
    Impossible,
    Lost,
}
