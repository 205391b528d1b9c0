/*
 * Requests an advertisement from the ad service on construction and requests another when
 * ShowCompleted arrives, whatever the completion state. Load and Show are given this object as
 * listener, so outcomes come back through the callbacks, not as return values. Construction,
 * loading and showing need a world on the current thread, or AdsRuntime throws.
 */
using Engine.Core;
using Sdk.Ads;

namespace ADS;

/// <summary>The interstitial placement: loaded at creation and again after every show.</summary>
public sealed class Interstitial : IAdLoadListener, IAdShowListener
{
    private readonly string _androidAdUnitId;
    private readonly string _iOsAdUnitId;
    private readonly string _adUnitId;

    public Interstitial()
    {
        _androidAdUnitId = "Interstitial_Android";
        _iOsAdUnitId = "Interstitial_iOS";
        // Must be set before LoadAd, which sends this id to the service.
        _adUnitId = AdsRuntime.IsIPhonePlayer ? _iOsAdUnitId : _androidAdUnitId;
        LoadAd();
    }

    /// <summary>When true, ShowAd does nothing.</summary>
    public bool NoADS { get; set; }

    public void LoadAd()
    {
        Log.Line("Loading Ad: " + _adUnitId);
        AdsRuntime.Service.Load(_adUnitId, this);
    }

    public void ShowAd()
    {
        // Returning here also means no ShowCompleted, and so no reload, follows from this call.
        if (NoADS)
        {
            return;
        }
        Log.Line("Showing Ad: " + _adUnitId);
        AdsRuntime.Service.Show(_adUnitId, this);
    }

    public void Loaded(string placementId) => Log.Line("Loaded");

    public void LoadFailed(string placementId, AdLoadError error, string message) =>
        Log.Line($"Error loading Ad Unit: {placementId} - {error} - {message}");

    public void ShowFailed(string placementId, AdShowError error, string message) =>
        Log.Line($"Error showing Ad Unit {placementId}: {error} - {message}");

    public void ShowStarted(string placementId)
    {
    }

    public void ShowClicked(string placementId)
    {
    }

    // Whatever happened, have the next interstitial ready.
    public void ShowCompleted(string placementId, AdCompletionState state) => LoadAd();
}
