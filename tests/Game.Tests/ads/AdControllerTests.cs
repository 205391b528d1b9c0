/*
 * Checks how AdController, Interstitial and Rewarded use the advertisement service: what loads at
 * the start, which requests show something, when a reward is paid and what is logged on failure.
 * Each test creates a world, starts a controller in it, makes requests and steps the world with
 * AdsScene.Run so that the answers can arrive. The headless presenter ends an advertisement as its
 * Outcome says and lists in Presented what was shown. Log lines are compared whole and in order,
 * so a changed wording also fails a test.
 */
using ADS;
using Engine.Core;
using Engine.Platform;
using Sdk.Ads;

namespace Game.Tests.ads;

public sealed class AdControllerTests
{
    /// <summary>
    /// Desktop is expected to use the Android placements; the iPhone has its own pair.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Desktop, "Interstitial_Android", "Rewarded_Android")]
    [InlineData(RuntimePlatform.IPhonePlayer, "Interstitial_iOS", "Rewarded_iOS")]
    public void CreationLoadsBothPlacementsOfThePlatform(RuntimePlatform platform, string interstitial, string rewarded)
    {
        using var ads = AdsScene.CreateWorld(platform);
        var world = ads.World;
        // Capture starts before the controller does, because its loads are logged while it is
        // being created.
        using var log = world.Log.Capture();

        AdsScene.StartController(world);

        // The controller is created inside the announcement, so its loads are logged before the completion line.
        Assert.Equal(
            ["Loading Ad: " + interstitial, "Loading Ad: " + rewarded, "Ads initialization complete.", "Loaded", "Ad Loaded: " + rewarded],
            log.Lines);
        var service = AdService.For(world);
        Assert.True(service.IsLoaded(interstitial));
        Assert.True(service.IsLoaded(rewarded));
    }

    /// <summary>
    /// Both endings are tried because an interstitial must be loaded again whether it was watched
    /// or skipped.
    /// </summary>
    [Theory]
    [InlineData(AdOutcome.Completed)]
    [InlineData(AdOutcome.Skipped)]
    public void OnlyEverySecondInterstitialRequestReachesTheService(AdOutcome outcome)
    {
        using var ads = AdsScene.CreateWorld();
        var world = ads.World;
        var controller = AdsScene.StartController(world);
        var presenter = (HeadlessAdPresenter)AdService.For(world).Presenter;
        presenter.Outcome = outcome;
        var shownAfterRequest = new List<int>();

        for (var request = 1; request <= 4; request++)
        {
            // A request counts as shown if the presenter's list grew during the second that
            // follows it.
            var before = presenter.Presented.Count;
            controller.ShowInterstitial();
            AdsScene.Run(world, 1f);
            if (presenter.Presented.Count > before)
            {
                shownAfterRequest.Add(request);
            }
        }

        // The fourth request only shows because the second one's end loaded the next.
        Assert.Equal([2, 4], shownAfterRequest);
    }

    /// <summary>
    /// Each controller asks once. With a shared count the second controller's request is number two
    /// and shows; with separate counts both would be a first request and Presented would stay
    /// empty.
    /// </summary>
    [Fact]
    public void TheInterstitialCounterIsSharedByEveryController()
    {
        using var ads = AdsScene.CreateWorld();
        var world = ads.World;
        var presenter = (HeadlessAdPresenter)AdService.For(world).Presenter;

        AdsScene.StartController(world).ShowInterstitial();
        var second = new AdController();
        // Gives the second controller's loads time to finish before it asks to show.
        AdsScene.Run(world, 1f);
        second.ShowInterstitial();

        Assert.Equal(["Interstitial_Android"], presenter.Presented);
    }

    [Fact]
    public void ACompletedRewardedAdRunsTheCallbackOnALaterFrameThenLoadsAgainQuietly()
    {
        using var ads = AdsScene.CreateWorld();
        var world = ads.World;
        var controller = AdsScene.StartController(world);
        var service = AdService.For(world);
        using var log = world.Log.Capture();
        var rewards = 0;

        controller.ShowRewarded(() =>
        {
            rewards++;
            Log.Line("reward");
        });
        // No frame has passed yet: the reward is still unpaid, but the placement is already used
        // up.
        Assert.Equal(0, rewards);
        Assert.False(service.IsLoaded("Rewarded_Android"));
        AdsScene.Run(world, 1f);

        Assert.Equal(1, rewards);
        // The reload leaves only its "Ad Loaded" line, without the "Loading Ad" line seen at the
        // start. The reward comes before it.
        Assert.Equal(["Rewarded ad completed", "reward", "Ad Loaded: Rewarded_Android"], log.Lines);
        Assert.True(service.IsLoaded("Rewarded_Android"));
    }

    /// <summary>
    /// A skipped advertisement logs nothing, while each failure logs one line with its own error
    /// name.
    /// </summary>
    [Theory]
    [InlineData(AdOutcome.Skipped, new string[0])]
    [InlineData(AdOutcome.FailedToShow, new[] { "Error showing Ad Unit Rewarded_Android: DisplayFailed - The advertisement could not be displayed." })]
    [InlineData(AdOutcome.FailedToLoad, new[] { "Error showing Ad Unit Rewarded_Android: ContentNotLoaded - The advertisement's content could not be loaded." })]
    public void ARewardedAdNotWatchedToTheEndPaysNothingAndIsNotReloaded(AdOutcome outcome, string[] expectedLines)
    {
        using var ads = AdsScene.CreateWorld();
        var world = ads.World;
        var controller = AdsScene.StartController(world);
        var service = AdService.For(world);
        ((HeadlessAdPresenter)service.Presenter).Outcome = outcome;
        using var log = world.Log.Capture();
        var rewarded = false;

        controller.ShowRewarded(() => rewarded = true);
        AdsScene.Run(world, 2f);

        Assert.False(rewarded);
        Assert.Equal(expectedLines, log.Lines);
        // Showing used up the loaded advertisement, and none of these endings loads another.
        Assert.False(service.IsLoaded("Rewarded_Android"));
    }

    /// <summary>
    /// Each case breaks one condition for paying: another platform's placement, a name that differs
    /// only in letter case, and an end that is not Completed.
    /// </summary>
    [Theory]
    [InlineData("Rewarded_iOS", AdCompletionState.Completed)]
    [InlineData("rewarded_android", AdCompletionState.Completed)]
    [InlineData("Rewarded_Android", AdCompletionState.Undetermined)]
    public void AShowEndForAnotherPlacementOrWithoutCompletionIsIgnored(string placement, AdCompletionState state)
    {
        using var ads = AdsScene.CreateWorld();
        var world = ads.World;
        AdsScene.StartController(world);
        var rewardedAd = new Rewarded();
        AdsScene.Run(world, 1f);
        // Capture starts after the new Rewarded has had a second to load, so the log holds only
        // what ShowCompleted causes.
        using var log = world.Log.Capture();
        var rewarded = false;
        rewardedAd.OnShown = () => rewarded = true;

        rewardedAd.ShowCompleted(placement, state);
        AdsScene.Run(world, 1f);

        Assert.False(rewarded);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ANewRewardedRequestReplacesTheEarlierCallback()
    {
        using var ads = AdsScene.CreateWorld();
        var world = ads.World;
        var controller = AdsScene.StartController(world);
        var paid = new List<string>();

        controller.ShowRewarded(() => paid.Add("first"));
        controller.ShowRewarded(() => paid.Add("second"));
        AdsScene.Run(world, 1f);

        // Two requests lead to one payment, and it goes to the later callback.
        Assert.Equal(["second"], paid);
    }

    [Fact]
    public void AFailedLoadIsLoggedAndLaterShowsFailInTheService()
    {
        using var ads = AdsScene.CreateWorld();
        var world = ads.World;
        var service = AdService.For(world);
        // Set before the controller exists, because its creation loads both placements.
        service.SetNoFill("Interstitial_Android");
        service.SetNoFill("Rewarded_Android");
        using var log = world.Log.Capture();
        var controller = AdsScene.StartController(world);
        var rewarded = false;

        // The first of these two calls is only counted; the second reaches the service, so the log
        // has a single "Showing Ad" line.
        controller.ShowInterstitial();
        controller.ShowInterstitial();
        controller.ShowRewarded(() => rewarded = true);
        AdsScene.Run(world, 1f);

        Assert.False(rewarded);
        Assert.Equal(
            [
                "Loading Ad: Interstitial_Android",
                "Loading Ad: Rewarded_Android",
                "Ads initialization complete.",
                "Error loading Ad Unit: Interstitial_Android - NoFill - No advertisement is available for Interstitial_Android.",
                "Error loading Ad Unit Rewarded_Android: NoFill - No advertisement is available for Rewarded_Android.",
                "Showing Ad: Interstitial_Android",
                "Error showing Ad Unit Interstitial_Android: NotReady - Placement Interstitial_Android is not loaded.",
                "Error showing Ad Unit Rewarded_Android: NotReady - Placement Rewarded_Android is not loaded.",
            ],
            log.Lines);
    }

    [Fact]
    public void AnInterstitialWithNoAdsSetShowsNothing()
    {
        using var ads = AdsScene.CreateWorld();
        var world = ads.World;
        AdsScene.StartController(world);
        var interstitial = new Interstitial { NoADS = true };
        // Leaves time for loading, so that the silence below comes from NoADS and not from an
        // advertisement that was not ready.
        AdsScene.Run(world, 1f);
        using var log = world.Log.Capture();

        interstitial.ShowAd();
        AdsScene.Run(world, 1f);

        Assert.Empty(log.Lines);
        Assert.Empty(((HeadlessAdPresenter)AdService.For(world).Presenter).Presented);
    }
}
