/*
 * Checks the currency counter, the shop that spends from it and the rewarded advert that pays into
 * it. Record turns the counter's notifications into one list of strings, so a test can assert both
 * the balances and the order of events. The advert tests build their subject with RewardedButton,
 * press it through Click, and let a world from AdsScene run on until the advert has ended.
 */
using ADS;
using Engine.Core;
using Game.Tests.ads;
using Infrastructure;
using Sdk.Ads;

namespace Game.Tests.menu;

public sealed class CurrencyTests
{
    /// <summary>Writes every notification of the counter in the order it fired.</summary>
    private static List<string> Record(CurrencyCounter counter)
    {
        // The handlers keep adding to this list after it is returned, so Record must be called
        // before the action under test.
        var events = new List<string>();
        counter.OnSoftChanged += balance => events.Add($"Soft({balance})");
        counter.OnHardChanged += balance => events.Add($"Hard({balance})");
        counter.OnFail += () => events.Add("Fail");
        return events;
    }

    /// <summary>
    /// Any type other than Soft reads the hard balance.
    /// </summary>
    private static uint Balance(CurrencyCounter counter, CurrencyType type) =>
        type == CurrencyType.Soft ? counter.SoftCurrency : counter.HardCurrency;

    /// <summary>
    /// The rows cover a price equal to the balance, one above it, and zero. A price of 0 on a
    /// balance of 0 succeeds and still notifies, as Soft(0).
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Soft, 100u, 100u, true, 0u)]
    [InlineData(CurrencyType.Soft, 100u, 101u, false, 100u)]
    [InlineData(CurrencyType.Soft, 0u, 0u, true, 0u)]
    [InlineData(CurrencyType.Hard, 7u, 3u, true, 4u)]
    [InlineData(CurrencyType.Hard, 7u, 8u, false, 7u)]
    [InlineData(CurrencyType.Hard, 0u, uint.MaxValue, false, 0u)]
    public void ASpendIsAllOrNothingAndTouchesOnlyItsCurrency(CurrencyType type, uint balance, uint price, bool succeeds, uint after)
    {
        // 55 differs from every balance in the rows, before and after, so a spend taken from the
        // wrong currency would show.
        const uint Other = 55;
        var counter = type == CurrencyType.Soft ? new CurrencyCounter(balance, Other) : new CurrencyCounter(Other, balance);
        var events = Record(counter);

        var result = counter.SpendCurrency(price, type);

        Assert.Equal(succeeds, result);
        Assert.Equal(after, Balance(counter, type));
        Assert.Equal(Other, Balance(counter, type == CurrencyType.Soft ? CurrencyType.Hard : CurrencyType.Soft));
        var changed = type == CurrencyType.Soft ? $"Soft({after})" : $"Hard({after})";
        // Exactly one event is expected: the new balance on success, or Fail alone on refusal,
        // with no change notification beside it.
        Assert.Equal([succeeds ? changed : "Fail"], events);
    }

    /// <summary>
    /// Adding 10 to uint.MaxValue - 5 would wrap round to 4, but the balance must stop at
    /// uint.MaxValue. Adding 0 to 10 leaves 10 and still notifies.
    /// </summary>
    [Theory]
    [InlineData(3u, 4u, 7u)]
    [InlineData(10u, 0u, 10u)]
    [InlineData(uint.MaxValue - 5, 10u, uint.MaxValue)]
    [InlineData(uint.MaxValue, uint.MaxValue, uint.MaxValue)]
    [InlineData(1u, uint.MaxValue - 1, uint.MaxValue)]
    public void AddingStopsAtTheLargestBalanceInsteadOfWrapping(uint balance, uint count, uint expected)
    {
        // Both currencies start equal, so one expected value serves for the two.
        var counter = new CurrencyCounter(balance, balance);
        var events = Record(counter);

        counter.AddCurrency(count, CurrencyType.Soft);
        counter.AddCurrency(count, CurrencyType.Hard);

        Assert.Equal(expected, counter.SoftCurrency);
        Assert.Equal(expected, counter.HardCurrency);
        Assert.Equal([$"Soft({expected})", $"Hard({expected})"], events);
    }

    [Fact]
    public void CreationFiresNothing()
    {
        var fired = false;
        var counter = new CurrencyCounter(5, 6);
        counter.OnSoftChanged += _ => fired = true;

        Assert.False(fired);
        // The constructor takes the soft balance first and the hard one second; 5 and 6 differ so
        // that a swap would be noticed.
        Assert.Equal(5u, counter.SoftCurrency);
        Assert.Equal(6u, counter.HardCurrency);
    }

    [Theory]
    [InlineData(CurrencyType.Soft)]
    [InlineData(CurrencyType.Hard)]
    public void TheShopUpdatesTheBalanceBeforeOnBuyAndRefusesWithoutCallingIt(CurrencyType type)
    {
        var counter = new CurrencyCounter(30, 30);
        var shop = new Shop(counter);
        var events = Record(counter);
        // Sends the purchase to the shop method of the currency under test, so the same three
        // purchases run for both.
        void Buy(uint price, Action? onBuy)
        {
            if (type == CurrencyType.Soft)
            {
                shop.BuyForSoft(price, onBuy);
            }
            else
            {
                shop.BuyForHard(price, onBuy);
            }
        }
        var name = type == CurrencyType.Soft ? "Soft" : "Hard";

        // From 30 the first purchase leaves 10, the second asks for 20 and is refused, and the
        // third takes the last 10. The third also shows that a purchase needs no callback.
        Buy(20, () => events.Add("Bought"));
        Buy(20, () => events.Add("Bought again"));
        Buy(10, null);

        // The balance notification stands before "Bought", so a callback already finds the reduced
        // balance. "Bought again" is missing because the refused purchase fires Fail instead.
        Assert.Equal([$"{name}(10)", "Bought", "Fail", $"{name}(0)"], events);
        Assert.Equal(30u, Balance(counter, type == CurrencyType.Soft ? CurrencyType.Hard : CurrencyType.Soft));
    }

    [Theory]
    [InlineData(CurrencyType.Soft, 250u, 0u)]
    [InlineData(CurrencyType.Hard, 0u, 3u)]
    public void AWatchedAdvertisementPaysTheFixedAmountAndThenFiresOnRewarded(CurrencyType type, uint soft, uint hard)
    {
        using var ads = AdsScene.CreateWorld();
        var world = ads.World;
        var controller = AdsScene.StartController(world);
        // The controller is passed as a function, which lets another test supply null in its
        // place.
        var (clicks, counter, events) = RewardedButton(type, () => controller);

        Click(clicks);
        // Nothing is paid while the advertisement is still on screen.
        Assert.Empty(events);
        // The advert plays out in world time, so the payment arrives only once the world has run.
        AdsScene.Run(world, 1f);

        Assert.Equal(soft, counter.SoftCurrency);
        Assert.Equal(hard, counter.HardCurrency);
        // The counter starts at zero, so the balance after one advert equals the amount paid: 250
        // soft or 3 hard.
        var changed = type == CurrencyType.Soft ? "Soft(250)" : "Hard(3)";
        Assert.Equal([changed, "Rewarded"], events);
    }

    [Theory]
    [InlineData(AdOutcome.Skipped)]
    [InlineData(AdOutcome.FailedToShow)]
    [InlineData(AdOutcome.FailedToLoad)]
    public void AnAdvertisementNotWatchedToTheEndPaysNothing(AdOutcome outcome)
    {
        using var ads = AdsScene.CreateWorld();
        var world = ads.World;
        var controller = AdsScene.StartController(world);
        ((HeadlessAdPresenter)AdService.For(world).Presenter).Outcome = outcome;
        // The outcome is set on the presenter before the first click, so the first advert already
        // ends that way.
        var (clicks, counter, events) = RewardedButton(CurrencyType.Soft, () => controller);

        Click(clicks);
        AdsScene.Run(world, 1f);
        // The button stays usable; the placement was used up, so the service refuses the next show.
        Click(clicks);
        AdsScene.Run(world, 1f);

        // Neither click may pay or notify, and the untouched event list also shows that OnRewarded
        // did not fire.
        Assert.Equal(0u, counter.SoftCurrency);
        Assert.Empty(events);
    }

    [Fact]
    public void WithoutAnAdControllerAClickDoesNothing()
    {
        using var ads = AdsScene.CreateWorld();
        // The function returns null, so the click finds no controller and must pass without an
        // exception, a payment or an event.
        var (clicks, counter, events) = RewardedButton(CurrencyType.Soft, () => null);

        Click(clicks);

        Assert.Equal(0u, counter.SoftCurrency);
        Assert.Empty(events);
    }

    /// <summary>
    /// Builds a RewardedCurrency on an empty counter, with its callbacks wired to lists. The
    /// counter's notifications and OnRewarded write to the same list, which is what makes their
    /// order testable.
    /// </summary>
    private static (List<Action> Clicks, CurrencyCounter Counter, List<string> Events) RewardedButton(
        CurrencyType type,
        Func<AdController?> adController)
    {
        var clicks = new List<Action>();
        var counter = new CurrencyCounter(0, 0);
        var events = Record(counter);
        var onRewarded = new BoundEvent();
        onRewarded.Bind(() => events.Add("Rewarded"));
        // The list's Add method stands where the button's subscription would, so the click handler
        // lands in clicks. The new object needs no variable, as the tests reach it only through
        // that handler.
        _ = new RewardedCurrency(clicks.Add, counter, onRewarded, type, adController);
        // A second handler would make one click ask for two adverts, so exactly one must be
        // registered.
        Assert.Single(clicks);
        return (clicks, counter, events);
    }

    private static void Click(List<Action> clicks)
    {
        foreach (var click in clicks)
        {
            click();
        }
    }
}
