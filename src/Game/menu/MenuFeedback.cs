using Engine.Core;
using Infrastructure;

namespace Gameplay;

/// <summary>
/// What the menu shows beyond the shop's own rules: whether the buy and advertisement buttons can
/// act now, and a short notice with a sound when a purchase is refused for want of currency.
/// </summary>
public sealed class MenuFeedback : Component
{
    internal UiButtonLook? _buyLook;
    internal UiButtonLook? _softAdLook;
    internal UiButtonLook? _hardAdLook;
    internal UiNotice? _notice;

    private CurrencyCounter? _counter;
    private Shop? _shop;
    private uint _unitPrice;

    public void Construct(CurrencyCounter counter, Shop shop, uint unitPrice)
    {
        _counter = counter;
        _shop = shop;
        _unitPrice = unitPrice;
        counter.OnSoftChanged += ShowBuyLook;
        shop.OnRefused += ShowShortfall;
        ShowBuyLook(counter.SoftCurrency);
        ShowAdLooks();
    }

    /// <summary>Puts a short message on screen, such as a thank-you.</summary>
    public void Notify(string text) => _notice?.Show(text);

    // The advertising service reports loads on its own; looking each frame is one set lookup.
    protected override void Update() => ShowAdLooks();

    protected override void OnDestroy()
    {
        if (_counter != null)
        {
            _counter.OnSoftChanged -= ShowBuyLook;
        }
        if (_shop != null)
        {
            _shop.OnRefused -= ShowShortfall;
        }
    }

    private void ShowBuyLook(uint balance) => _buyLook?.Show(ShopLooks.Purchase(balance, _unitPrice));

    private void ShowAdLooks()
    {
        var look = ShopLooks.Advert(EntryPoint.Instance?.adController?.IsRewardedReady == true);
        _softAdLook?.Show(look);
        _hardAdLook?.Show(look);
    }

    private void ShowShortfall(CurrencyType currency)
    {
        Notify(ShopLooks.Shortfall(currency));
        InterfaceSounds.PlayAtCamera(SoundType.Refused);
    }
}
