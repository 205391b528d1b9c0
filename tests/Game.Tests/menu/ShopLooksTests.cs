/*
 * Checks the pure functions that choose a shop button's look and the text of a refused purchase,
 * with no menu or world running.
 */
using Gameplay;
using Infrastructure;

namespace Game.Tests.menu;

public sealed class ShopLooksTests
{
    /// <summary>
    /// The balance is a uint and the price a long, so the comparison has to be made in the wider
    /// type. A price of -1 cast to uint would become 4294967295 and make a balance of 3 look too
    /// small.
    /// </summary>
    [Theory]
    [InlineData(0u, 0L, ButtonLook.Ready)]
    [InlineData(50u, 50L, ButtonLook.Ready)]
    [InlineData(49u, 50L, ButtonLook.Unaffordable)]
    [InlineData(0u, 1L, ButtonLook.Unaffordable)]
    [InlineData(uint.MaxValue, uint.MaxValue, ButtonLook.Ready)]
    [InlineData(uint.MaxValue - 1, uint.MaxValue, ButtonLook.Unaffordable)]
    [InlineData(3u, -1L, ButtonLook.Ready)]
    public void APurchaseLooksUnaffordableOnlyWhileTheBalanceIsBelowThePrice(uint balance, long price, ButtonLook look) =>
        Assert.Equal(look, ShopLooks.Purchase(balance, price));

    [Theory]
    [InlineData(true, ButtonLook.Ready)]
    [InlineData(false, ButtonLook.Unavailable)]
    public void AnAdvertLooksUnavailableWhileNoneIsLoaded(bool loaded, ButtonLook look) =>
        Assert.Equal(look, ShopLooks.Advert(loaded));

    [Theory]
    [InlineData(CurrencyType.Soft, "Not enough coins")]
    [InlineData(CurrencyType.Hard, "Not enough gems")]
    public void ARefusalNamesTheCurrencyThatRanShort(CurrencyType currency, string text) =>
        Assert.Equal(text, ShopLooks.Shortfall(currency));
}
