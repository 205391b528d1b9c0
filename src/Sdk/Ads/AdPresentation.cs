namespace Sdk.Ads;

/// <summary>
/// One advertisement on screen. The presenter reports its progress here; the service passes each
/// step to the show listener on a later frame, in the order reported.
/// </summary>
public sealed class AdPresentation
{
    private readonly AdService _service;
    private readonly IAdShowListener _listener;

    internal AdPresentation(AdService service, string placementId, bool testMode, IAdShowListener listener)
    {
        _service = service;
        PlacementId = placementId;
        TestMode = testMode;
        _listener = listener;
    }

    public string PlacementId { get; }

    /// <summary>Whether the service was started for test advertisements.</summary>
    public bool TestMode { get; }

    public bool IsStarted { get; private set; }
    public bool IsFinished { get; private set; }

    /// <summary>The advertisement is now on screen.</summary>
    public void Start()
    {
        if (IsStarted || IsFinished)
        {
            throw new InvalidOperationException($"The advertisement for {PlacementId} has already started.");
        }
        IsStarted = true;
        _service.Deliver(() => _listener.ShowStarted(PlacementId));
    }

    /// <summary>The player tapped the advertisement.</summary>
    public void Click()
    {
        if (!IsStarted || IsFinished)
        {
            throw new InvalidOperationException($"The advertisement for {PlacementId} is not on screen.");
        }
        _service.Deliver(() => _listener.ShowClicked(PlacementId));
    }

    /// <summary>The advertisement was closed: completed when watched to its end, skipped when closed early.</summary>
    public void Finish(AdCompletionState state)
    {
        if (!IsStarted || IsFinished)
        {
            throw new InvalidOperationException($"The advertisement for {PlacementId} is not on screen.");
        }
        IsFinished = true;
        _service.EndPresentation(this);
        _service.Deliver(() => _listener.ShowCompleted(PlacementId, state));
    }

    /// <summary>The advertisement could not be shown, or broke off while showing.</summary>
    public void Fail(AdShowError error, string message)
    {
        if (IsFinished)
        {
            throw new InvalidOperationException($"The advertisement for {PlacementId} has already ended.");
        }
        IsFinished = true;
        _service.EndPresentation(this);
        _service.Deliver(() => _listener.ShowFailed(PlacementId, error, message));
    }
}
