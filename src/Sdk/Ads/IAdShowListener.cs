namespace Sdk.Ads;

/// <summary>Hears a show: started, clicked, then completed; or failed instead.</summary>
public interface IAdShowListener
{
    void ShowFailed(string placementId, AdShowError error, string message);

    void ShowStarted(string placementId);

    void ShowClicked(string placementId);

    void ShowCompleted(string placementId, AdCompletionState state);
}
