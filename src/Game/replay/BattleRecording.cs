using Infrastructure;

namespace Gameplay;

/// <summary>
/// One battle as it was fought: its seed, the record it started from, the advertising it ran with,
/// every frame's time and input from its first frame to the one the reward was paid in, and that outcome.
/// </summary>
public sealed class BattleRecording
{
    /// <summary>The file format this game writes and plays; a file of another is refused.</summary>
    public const int FormatVersion = 1;

    public required int Seed { get; init; }

    public required AdsMode Ads { get; init; }

    /// <summary>Advertisements showed as a panel with a countdown, as in the window; otherwise they ended at once, as without one.</summary>
    public required bool AdPanel { get; init; }

    public required Progress Record { get; init; }

    public required HeldInput Held { get; init; }

    public required IReadOnlyList<RecordedFrame> Frames { get; init; }

    public required BattleOutcome Outcome { get; init; }
}
