namespace Infrastructure;

/// <summary>Every price in the menu goes through here; the buyer hears of success only through OnBuy.</summary>
public sealed class Shop
{
    private readonly CurrencyCounter _currencyCounter;

    public Shop(CurrencyCounter currencyCounter)
    {
        _currencyCounter = currencyCounter;
    }

    public void BuyForSoft(uint price, Action? OnBuy)
    {
        if (_currencyCounter.SpendCurrency(price, CurrencyType.Soft))
        {
            OnBuy?.Invoke();
        }
    }

    public void BuyForHard(uint price, Action? OnBuy)
    {
        if (_currencyCounter.SpendCurrency(price, CurrencyType.Hard))
        {
            OnBuy?.Invoke();
        }
    }
}
