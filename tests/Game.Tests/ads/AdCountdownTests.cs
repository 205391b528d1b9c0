/*
 * Checks that closing a rewarded advertisement pays only once its three-second countdown has run
 * out. The nested presenter opens an AdCountdown for whatever the service presents, and the test
 * advances and closes it by hand.
 */
using Sdk.Ads;

namespace Game.Tests.ads;

public sealed class AdCountdownTests
{
    private sealed class CountdownPresenter : IAdPresenter
    {
        public AdCountdown? Countdown { get; private set; }

        public void Present(AdPresentation presentation)
        {
            Countdown = new AdCountdown(presentation, seconds: 3f);
            Countdown.Open();
        }
    }

    /// <summary>
    /// The seconds shown are rounded up: after 2.9 of 3, the remaining 0.1 shows as 1 and pays
    /// nothing. Exactly 3 already pays, and 10 still shows 0, not a negative number.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 1, false)]
    [InlineData(3f, 0, true)]
    [InlineData(10f, 0, true)]
    public void ClosingBeforeTheCountdownEndsSkipsTheRewardAndAfterItPaysIt(float watched, int secondsShown, bool paid)
    {
        using var ads = AdsScene.CreateWorld();
        var world = ads.World;
        var presenter = new CountdownPresenter();
        AdService.For(world).Presenter = presenter;
        var controller = AdsScene.StartController(world);
        var rewarded = false;

        controller.ShowRewarded(() => rewarded = true);
        // No frame runs between the request and this line, so the presenter must have been called
        // within ShowRewarded.
        var countdown = presenter.Countdown!;
        Assert.Equal(3, countdown.SecondsShown);
        countdown.Advance(watched);
        Assert.Equal(secondsShown, countdown.SecondsShown);
        countdown.Close();
        AdsScene.Run(world, 0.1f);

        Assert.Equal(paid, rewarded);
        Assert.True(countdown.IsClosed);
    }
}
