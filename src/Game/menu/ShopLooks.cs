using Infrastructure;

namespace Gameplay;

/// <summary>The looks of the menu's buy, upgrade and advertisement buttons, and the notice a refused purchase shows.</summary>
public static class ShopLooks
{
    public const string NotEnoughCoins = "Not enough coins";
    public const string NotEnoughGems = "Not enough gems";
    public const string NoAdAvailable = "No ad available";

    /// <summary>Unaffordable while the balance is below the price, compared as wide integers.</summary>
    public static ButtonLook Purchase(uint balance, long price) => balance >= price ? ButtonLook.Ready : ButtonLook.Unaffordable;

    /// <summary>Unavailable while no advertisement is loaded, the service not started included.</summary>
    public static ButtonLook Advert(bool loaded) => loaded ? ButtonLook.Ready : ButtonLook.Unavailable;

    public static string Shortfall(CurrencyType currency) => currency == CurrencyType.Soft ? NotEnoughCoins : NotEnoughGems;
}
