/*
 * Runs an AdsInitializer inside a headless game world and checks the state the AdService ends in,
 * the lines logged and whether OnInitialized is raised. A test builds its world through AdsScene,
 * adjusts the initializer or the service, calls InitializeAds, subscribes to the event and then
 * steps frames, because the outcome arrives only as the world is stepped. The world stays entered
 * until it is disposed at the end of the test.
 */
using Engine.Core;
using Engine.Platform;
using Sdk.Ads;

namespace Game.Tests.ads;

public sealed class AdsInitializerTests
{
    [Theory]
    [InlineData(RuntimePlatform.Desktop, "android-game")]
    [InlineData(RuntimePlatform.Android, "android-game")]
    [InlineData(RuntimePlatform.IPhonePlayer, "ios-game")]
    public void StartsWithThePlatformsGameIdAndAnnouncesSuccessAfterTheDelay(RuntimePlatform platform, string expectedGameId)
    {
        using var ads = AdsScene.CreateWorld(platform);
        var world = ads.World;
        var initializer = AdsScene.CreateInitializer(testMode: true);
        using var log = world.Log.Capture();
        var announced = 0;
        initializer.InitializeAds();
        // Subscribing after InitializeAds still catches the event, since it is raised in a later
        // step. The listener logs a line of its own so that its place before the initializer's
        // completion line can be checked.
        initializer.OnInitialized += () =>
        {
            announced++;
            Log.Line("listener");
        };

        var service = AdService.For(world);
        Assert.Equal(expectedGameId, service.GameId);
        Assert.True(service.TestMode);
        // One frame of 1/60 second is too short for the start to finish, so nothing may be
        // announced yet; the full second run below is long enough.
        world.Step(AdsScene.FrameTime);
        Assert.Equal(0, announced);

        AdsScene.Run(world, 1f);

        Assert.Equal(1, announced);
        Assert.Equal(AdServiceState.Ready, service.State);
        Assert.Equal(["listener", "Ads initialization complete."], log.Lines);
    }

    [Fact]
    public void WhenSwitchedOffTheServiceIsNeverStarted()
    {
        using var ads = AdsScene.CreateWorld();
        var world = ads.World;
        var initializer = AdsScene.CreateInitializer();
        initializer._init = false;
        var announced = false;

        initializer.InitializeAds();
        initializer.OnInitialized += () => announced = true;
        AdsScene.Run(world, 2f);

        Assert.False(announced);
        Assert.Equal(AdServiceState.NotStarted, AdService.For(world).State);
    }

    [Theory]
    [InlineData("android-game", true, "Ads initialization failed: Internal - The advertising service could not start for game android-game.")]
    [InlineData("", false, "Ads initialization failed: InvalidArgument - The game identifier is empty.")]
    public void AFailedStartIsLoggedAndNeverAnnounced(string gameId, bool serviceFails, string expectedLine)
    {
        using var ads = AdsScene.CreateWorld();
        var world = ads.World;
        // The rows fail by different routes: the first has a usable id and a service told to fail,
        // the second a working service given an empty id.
        AdService.For(world).FailStart = serviceFails;
        var initializer = AdsScene.CreateInitializer(androidGameId: gameId);
        using var log = world.Log.Capture();
        var announced = false;

        initializer.InitializeAds();
        initializer.OnInitialized += () => announced = true;
        AdsScene.Run(world, 2f);

        Assert.False(announced);
        Assert.Equal([expectedLine], log.Lines);
        Assert.Equal(AdServiceState.Failed, AdService.For(world).State);
    }
}
