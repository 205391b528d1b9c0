namespace Sdk.Ads;

/// <summary>Hears how loading a placement ended.</summary>
public interface IAdLoadListener
{
    void Loaded(string placementId);

    void LoadFailed(string placementId, AdLoadError error, string message);
}
