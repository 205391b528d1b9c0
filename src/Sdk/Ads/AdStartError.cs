namespace Sdk.Ads;

/// <summary>Why the advertising service could not start.</summary>
public enum AdStartError
{
    InvalidArgument = 0,
    AlreadyStarted = 1,
    Internal = 2,
}
