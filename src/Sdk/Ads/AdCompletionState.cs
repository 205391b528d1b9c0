namespace Sdk.Ads;

/// <summary>How a shown advertisement ended.</summary>
public enum AdCompletionState
{
    Skipped = 0,
    Completed = 1,
    Undetermined = 2,
}
