namespace Sdk.Ads;

/// <summary>What the headless presenter makes of every advertisement it is given.</summary>
public enum AdOutcome
{
    Completed = 0,
    Skipped = 1,
    FailedToLoad = 2,
    FailedToShow = 3,
}
