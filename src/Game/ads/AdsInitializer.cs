/*
 * Chooses the game id for the running platform and hands it to the ad service with this object as
 * listener; the service answers later through StartCompleted or StartFailed.
 */
using Engine.Core;
using Engine.Platform;
using Sdk.Ads;

namespace ADS;

/// <summary>Starts the advertising service and announces a successful start.</summary>
public sealed class AdsInitializer : Component, IAdStartListener
{
    public event Action? OnInitialized;

    internal string _androidGameId = "";
    internal string _iOSGameId = "";
    internal bool _testMode;
    internal bool _init = true;
    private string _gameId = "";

    public void InitializeAds()
    {
        // With _init false the service is never contacted from here, so neither callback nor
        // OnInitialized follows from this call.
        if (!_init)
        {
            return;
        }
        _gameId = World.Platform.Application.Platform == RuntimePlatform.IPhonePlayer ? _iOSGameId : _androidGameId;
        AdService.For(World).Initialize(_gameId, _testMode, this);
    }

    public void StartCompleted()
    {
        OnInitialized?.Invoke();
        Log.Line("Ads initialization complete.");
    }

    public void StartFailed(AdStartError error, string message) =>
        Log.Line($"Ads initialization failed: {error} - {message}");
}
