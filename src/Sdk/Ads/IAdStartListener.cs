namespace Sdk.Ads;

/// <summary>Hears how the advertising service's start-up ended; exactly one call arrives.</summary>
public interface IAdStartListener
{
    void StartCompleted();

    void StartFailed(AdStartError error, string message);
}
