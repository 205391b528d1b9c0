/*
 * Drives AdService directly, with a listener that writes each callback down as text and a
 * presenter whose advertisement the test starts, clicks and finishes itself. The expected lists
 * therefore fix both which callbacks arrive and in what order. Starting and loading take game
 * time, so AdsScene.Run steps the world before their results are checked.
 */
using Engine.Core;
using Engine.Hosting;
using Sdk.Ads;

namespace Game.Tests.ads;

/// <summary>The contract a window presenter relies on: one advertisement at a time, steps passed on in order.</summary>
public sealed class AdServiceTests : IDisposable
{
    /// <summary>
    /// One object takes all three listener roles, so start, load and show callbacks land in one
    /// list and their order can be compared.
    /// </summary>
    private sealed class Listener : IAdStartListener, IAdLoadListener, IAdShowListener
    {
        public List<string> Heard { get; } = [];

        public void StartCompleted() => Heard.Add("started");
        public void StartFailed(AdStartError error, string message) => Heard.Add($"start failed {error}");
        public void Loaded(string placementId) => Heard.Add($"loaded {placementId}");
        public void LoadFailed(string placementId, AdLoadError error, string message) => Heard.Add($"load failed {placementId} {error}");
        public void ShowFailed(string placementId, AdShowError error, string message) => Heard.Add($"show failed {placementId} {error}");
        public void ShowStarted(string placementId) => Heard.Add($"show started {placementId}");
        public void ShowClicked(string placementId) => Heard.Add($"clicked {placementId}");
        public void ShowCompleted(string placementId, AdCompletionState state) => Heard.Add($"completed {placementId} {state}");
    }

    /// <summary>
    /// Field initializers run before the constructor body, so the world exists when the constructor
    /// reads it. xUnit creates the class anew for each test, which gives each its own world and
    /// service.
    /// </summary>
    private readonly WorldFixture _fixture = AdsScene.CreateWorld();

    private readonly World _world;


    public void Dispose() => _fixture.Dispose();
    private readonly HoldingPresenter _presenter = new();
    private readonly Listener _listener = new();
    private readonly AdService _service;

    public AdServiceTests()
    {

        _world = _fixture.World;
        _service = AdService.For(_world);
        _service.Presenter = _presenter;
    }

    [Fact]
    public void AnAdvertisementClosedEarlyIsSkippedAndASecondShowMeanwhileFails()
    {
        _service.Initialize("game", testMode: true, _listener);
        AdsScene.Run(_world, 0.5f);
        _service.Load("a", _listener);
        // "b" is loaded as well, so its show can only be refused because "a" is still open.
        _service.Load("b", _listener);
        AdsScene.Run(_world, 0.5f);

        _service.Show("a", _listener);
        // The presenter gets the advertisement during Show itself, before any frame is stepped.
        var shown = _presenter.Current!;
        shown.Start();
        _service.Show("b", _listener);
        shown.Click();
        AdsScene.Run(_world, 0.1f);
        Assert.True(_service.IsShowing);
        shown.Finish(AdCompletionState.Skipped);
        AdsScene.Run(_world, 0.1f);

        Assert.Equal(
            ["started", "loaded a", "loaded b", "show started a", "show failed b AlreadyShowing", "clicked a", "completed a Skipped"],
            _listener.Heard);
        Assert.False(_service.IsShowing);
        // Showing used up "a", while the refused show left "b" loaded.
        Assert.False(_service.IsLoaded("a"));
        Assert.True(_service.IsLoaded("b"));
        // An advertisement ends once; a second Finish throws, so a skipped one cannot be turned
        // into a completed one.
        Assert.Throws<InvalidOperationException>(() => shown.Finish(AdCompletionState.Completed));
    }

    [Fact]
    public void NothingLoadsOrShowsBeforeTheServiceHasStarted()
    {
        _service.Initialize("game", testMode: false, _listener);
        _service.Load("a", _listener);
        _service.Show("a", _listener);
        // The second start is refused while the first is still pending, and the first completes
        // all the same, so "started" comes last.
        _service.Initialize("game", testMode: false, _listener);
        AdsScene.Run(_world, 1f);

        Assert.Equal(
            ["load failed a NotInitialized", "show failed a NotInitialized", "start failed AlreadyStarted", "started"],
            _listener.Heard);
        // The refused show never reached the presenter.
        Assert.Null(_presenter.Current);
    }

    [Fact]
    public void StartUpWaitsForItsDelayInGameTime()
    {
        _service.StartDelaySeconds = 0.5f;
        _service.Initialize("game", testMode: false, _listener);

        // 0.45 seconds fall short of the 0.5 delay; the next 0.1 brings the total to 0.55 and past
        // it.
        AdsScene.Run(_world, 0.45f);
        Assert.Empty(_listener.Heard);
        AdsScene.Run(_world, 0.1f);

        Assert.Equal(["started"], _listener.Heard);
    }
}
