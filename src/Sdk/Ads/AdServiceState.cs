namespace Sdk.Ads;

/// <summary>Where the advertising service is in its start-up.</summary>
public enum AdServiceState
{
    NotStarted = 0,
    Starting = 1,
    Ready = 2,
    Failed = 3,
}
