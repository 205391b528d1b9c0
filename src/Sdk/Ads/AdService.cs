using Engine.Core;

namespace Sdk.Ads;

/// <summary>
/// The local advertising service: starts after a short delay, loads placements and shows them
/// through a presenter. Runs on the world's clock; every notification arrives on a later frame,
/// on the main thread.
/// </summary>
public sealed class AdService : IWorldSystem
{
    private readonly DelayedCalls _calls = new();
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unfilled = new(StringComparer.Ordinal);
    private AdPresentation? _showing;

    public IAdPresenter Presenter { get; set; } = new HeadlessAdPresenter();

    /// <summary>Seconds of real play time before start-up reports back.</summary>
    public float StartDelaySeconds { get; set; } = 0.5f;

    /// <summary>Seconds before a load reports back.</summary>
    public float LoadDelaySeconds { get; set; } = 0.25f;

    /// <summary>When set, start-up reports failure instead of success.</summary>
    public bool FailStart { get; set; }

    public AdServiceState State { get; private set; }

    /// <summary>The game identifier start-up was asked for, empty before it.</summary>
    public string GameId { get; private set; } = "";

    public bool TestMode { get; private set; }

    /// <summary>Whether an advertisement is on screen now.</summary>
    public bool IsShowing => _showing != null;

    /// <summary>The world's advertising service, created on first use.</summary>
    public static AdService For(World world) => world.System<AdService>();

    /// <summary>Starts the service; the listener hears once, after the start delay.</summary>
    public void Initialize(string gameId, bool testMode, IAdStartListener listener)
    {
        if (State != AdServiceState.NotStarted)
        {
            Deliver(() => listener.StartFailed(AdStartError.AlreadyStarted, "The advertising service has already been started."));
            return;
        }
        GameId = gameId;
        TestMode = testMode;
        if (string.IsNullOrEmpty(gameId))
        {
            State = AdServiceState.Failed;
            Deliver(() => listener.StartFailed(AdStartError.InvalidArgument, "The game identifier is empty."));
            return;
        }
        State = AdServiceState.Starting;
        _calls.After(StartDelaySeconds, () =>
        {
            if (FailStart)
            {
                State = AdServiceState.Failed;
                listener.StartFailed(AdStartError.Internal, $"The advertising service could not start for game {gameId}.");
                return;
            }
            State = AdServiceState.Ready;
            listener.StartCompleted();
        });
    }

    /// <summary>Makes every later load of this placement fail, as when no advertisement is on offer.</summary>
    public void SetNoFill(string placementId, bool noFill = true)
    {
        if (noFill)
        {
            _unfilled.Add(placementId);
        }
        else
        {
            _unfilled.Remove(placementId);
        }
    }

    public bool IsLoaded(string placementId) => _loaded.Contains(placementId);

    /// <summary>Loads a placement; the listener hears loaded or failed after the load delay.</summary>
    public void Load(string placementId, IAdLoadListener listener)
    {
        if (State != AdServiceState.Ready)
        {
            Deliver(() => listener.LoadFailed(placementId, AdLoadError.NotInitialized, "The advertising service has not started."));
            return;
        }
        if (string.IsNullOrEmpty(placementId))
        {
            Deliver(() => listener.LoadFailed(placementId, AdLoadError.InvalidArgument, "The placement identifier is empty."));
            return;
        }
        _calls.After(LoadDelaySeconds, () =>
        {
            if (_unfilled.Contains(placementId))
            {
                listener.LoadFailed(placementId, AdLoadError.NoFill, $"No advertisement is available for {placementId}.");
                return;
            }
            _loaded.Add(placementId);
            listener.Loaded(placementId);
        });
    }

    /// <summary>Shows a loaded placement through the presenter; a show uses up the load.</summary>
    public void Show(string placementId, IAdShowListener listener)
    {
        if (State != AdServiceState.Ready)
        {
            Deliver(() => listener.ShowFailed(placementId, AdShowError.NotInitialized, "The advertising service has not started."));
            return;
        }
        if (_showing != null)
        {
            Deliver(() => listener.ShowFailed(placementId, AdShowError.AlreadyShowing, "Another advertisement is showing."));
            return;
        }
        if (!_loaded.Remove(placementId))
        {
            Deliver(() => listener.ShowFailed(placementId, AdShowError.NotReady, $"Placement {placementId} is not loaded."));
            return;
        }
        _showing = new AdPresentation(this, placementId, TestMode, listener);
        Presenter.Present(_showing);
    }

    void IWorldSystem.BeforeUpdate(World world) => _calls.Advance(world.Time.UnscaledDeltaTime);

    internal void Deliver(Action notification) => _calls.After(0f, notification);

    internal void EndPresentation(AdPresentation presentation)
    {
        if (_showing == presentation)
        {
            _showing = null;
        }
    }
}
