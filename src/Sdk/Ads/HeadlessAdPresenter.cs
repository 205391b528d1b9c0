namespace Sdk.Ads;

/// <summary>A presenter without a window: every advertisement ends the way the test set.</summary>
public sealed class HeadlessAdPresenter : IAdPresenter
{
    private readonly List<string> _presented = [];

    public AdOutcome Outcome { get; set; } = AdOutcome.Completed;

    /// <summary>Whether the player taps the advertisement before it ends.</summary>
    public bool ClickThrough { get; set; }

    /// <summary>The placements shown so far, in order.</summary>
    public IReadOnlyList<string> Presented => _presented;

    public void Present(AdPresentation presentation)
    {
        _presented.Add(presentation.PlacementId);
        switch (Outcome)
        {
            case AdOutcome.FailedToLoad:
                presentation.Fail(AdShowError.ContentNotLoaded, "The advertisement's content could not be loaded.");
                return;
            case AdOutcome.FailedToShow:
                presentation.Fail(AdShowError.DisplayFailed, "The advertisement could not be displayed.");
                return;
        }
        presentation.Start();
        if (ClickThrough)
        {
            presentation.Click();
        }
        presentation.Finish(Outcome == AdOutcome.Completed ? AdCompletionState.Completed : AdCompletionState.Skipped);
    }
}
