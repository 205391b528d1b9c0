namespace ADS;

/// <summary>The game's front for advertisements: an interstitial on every second request, and rewarded ones on demand.</summary>
public sealed class AdController
{
    private readonly Interstitial? _interstitial;
    private readonly Rewarded? _rewarded;

    // Counts interstitial requests for one run of the game: each world keeps its own count.
    private static int _interstitialCounter
    {
        get => Gameplay.ClassWide.Of<Counter>().Value;
        set => Gameplay.ClassWide.Of<Counter>().Value = value;
    }

    public AdController()
    {
        _interstitial = new Interstitial();
        _rewarded = new Rewarded();
    }

    public void ShowInterstitial()
    {
        if (_interstitial == null)
        {
            return;
        }
        if (_interstitialCounter % 2 == 0)
        {
            _interstitial.ShowAd();
        }
        _interstitialCounter++;
    }

    /// <summary>Whether a rewarded advertisement is loaded and would show now.</summary>
    public bool IsRewardedReady => _rewarded?.IsReady == true;

    /// <summary>Shows a rewarded advertisement; OnShown runs only if it is watched to the end, OnNotWatched if it fails or is skipped.</summary>
    public void ShowRewarded(Action OnShown, Action? OnNotWatched = null)
    {
        if (_rewarded == null)
        {
            return;
        }
        _rewarded.OnShown = OnShown;
        _rewarded.OnNotWatched = OnNotWatched;
        _rewarded.ShowAd();
    }

    private sealed class Counter
    {
        public int Value = 1;
    }
}
