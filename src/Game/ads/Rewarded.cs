using System.Diagnostics.CodeAnalysis;
using ADS;
using Engine.Core;
using Sdk.Ads;

/// <summary>The rewarded placement: pays its callback only for an advertisement watched to the end.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "The game's design keeps this class outside every namespace.")]
public sealed class Rewarded : IAdLoadListener, IAdShowListener
{
    /// <summary>The reward to grant; set before every show.</summary>
    public Action? OnShown;

    /// <summary>Told when the advertisement of the last show fails or is closed early; set before every show.</summary>
    public Action? OnNotWatched;

    private readonly string _androidAdUnitId;
    private readonly string _iOSAdUnitId;
    private readonly string _adUnitId;

    public Rewarded()
    {
        _androidAdUnitId = "Rewarded_Android";
        _iOSAdUnitId = "Rewarded_iOS";
        _adUnitId = AdsRuntime.IsIPhonePlayer ? _iOSAdUnitId : _androidAdUnitId;
        LoadAd();
    }

    public void LoadAd()
    {
        Log.Line("Loading Ad: " + _adUnitId);
        AdsRuntime.Service.Load(_adUnitId, this);
    }

    public void ShowAd() => AdsRuntime.Service.Show(_adUnitId, this);

    /// <summary>Loaded and not yet used up by a show.</summary>
    public bool IsReady => AdsRuntime.Service.IsLoaded(_adUnitId);

    public void Loaded(string placementId) => Log.Line("Ad Loaded: " + placementId);

    public void LoadFailed(string placementId, AdLoadError error, string message) =>
        Log.Line($"Error loading Ad Unit {placementId}: {error} - {message}");

    public void ShowFailed(string placementId, AdShowError error, string message)
    {
        Log.Line($"Error showing Ad Unit {placementId}: {error} - {message}");
        NotWatched();
    }

    public void ShowStarted(string placementId)
    {
    }

    public void ShowClicked(string placementId)
    {
    }

    public void ShowCompleted(string placementId, AdCompletionState state)
    {
        if (!string.Equals(placementId, _adUnitId, StringComparison.Ordinal))
        {
            return;
        }
        if (state != AdCompletionState.Completed)
        {
            NotWatched();
            return;
        }
        Log.Line("Rewarded ad completed");
        OnShown?.Invoke();
        // Reload straight away, without LoadAd's log line.
        AdsRuntime.Service.Load(_adUnitId, this);
    }

    private void NotWatched()
    {
        var notWatched = OnNotWatched;
        OnNotWatched = null;
        notWatched?.Invoke();
    }
}
