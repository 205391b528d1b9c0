namespace Sdk.Ads;

/// <summary>
/// The timing of a full-screen advertisement panel: it counts down, then offers its close button.
/// Closing before the countdown has run out is a skip. A window presenter drives one per show.
/// </summary>
public sealed class AdCountdown
{
    private readonly AdPresentation _presentation;

    public AdCountdown(AdPresentation presentation, float seconds = DefaultSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        _presentation = presentation;
        RemainingSeconds = seconds;
    }

    public const float DefaultSeconds = 5f;

    public float RemainingSeconds { get; private set; }

    /// <summary>Whole seconds left for the label, counting 5, 4, ... 1, then 0 when the close button shows.</summary>
    public int SecondsShown => (int)MathF.Ceiling(RemainingSeconds);

    public bool CanCloseAsWatched => RemainingSeconds <= 0f;

    public bool IsClosed => _presentation.IsFinished;

    /// <summary>The panel is on screen.</summary>
    public void Open() => _presentation.Start();

    /// <summary>Runs the countdown on; real seconds, so a paused game does not hold the advertisement.</summary>
    public void Advance(float deltaSeconds)
    {
        if (IsClosed)
        {
            return;
        }
        RemainingSeconds = Math.Max(0f, RemainingSeconds - Math.Max(0f, deltaSeconds));
    }

    public void Click() => _presentation.Click();

    /// <summary>Closes the panel: completed once the countdown has run out, skipped before.</summary>
    public AdCompletionState Close()
    {
        var state = CanCloseAsWatched ? AdCompletionState.Completed : AdCompletionState.Skipped;
        _presentation.Finish(state);
        return state;
    }
}
