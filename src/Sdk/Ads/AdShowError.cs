namespace Sdk.Ads;

/// <summary>Why an advertisement could not be shown.</summary>
public enum AdShowError
{
    NotInitialized = 0,
    NotReady = 1,
    AlreadyShowing = 2,
    ContentNotLoaded = 3,
    DisplayFailed = 4,
}
