namespace Infrastructure;

/// <summary>Every price in the menu goes through here; the buyer hears of success only through OnBuy.</summary>
public sealed class Shop
{
    private readonly CurrencyCounter _currencyCounter;

    public Shop(CurrencyCounter currencyCounter)
    {
        _currencyCounter = currencyCounter;
    }

    /// <summary>A purchase was refused for want of this currency, so the menu can say why nothing happened.</summary>
    public event Action<CurrencyType>? OnRefused;

    public void BuyForSoft(uint price, Action? OnBuy) => Buy(price, CurrencyType.Soft, OnBuy);

    public void BuyForHard(uint price, Action? OnBuy) => Buy(price, CurrencyType.Hard, OnBuy);

    private void Buy(uint price, CurrencyType currency, Action? OnBuy)
    {
        if (_currencyCounter.SpendCurrency(price, currency))
        {
            OnBuy?.Invoke();
        }
        else
        {
            OnRefused?.Invoke(currency);
        }
    }
}
