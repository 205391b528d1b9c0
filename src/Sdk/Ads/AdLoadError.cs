namespace Sdk.Ads;

/// <summary>Why a placement could not be loaded.</summary>
public enum AdLoadError
{
    NotInitialized = 0,
    InvalidArgument = 1,
    NoFill = 2,
}
