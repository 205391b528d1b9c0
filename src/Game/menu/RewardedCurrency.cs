using ADS;
using Engine.Core;
using Gameplay;

namespace Infrastructure;

/// <summary>A button that pays a fixed amount of one currency for a rewarded advertisement watched to the end.</summary>
public sealed class RewardedCurrency
{
    public readonly Dictionary<CurrencyType, uint> currencyValues;

    private readonly CurrencyCounter _currencyCounter;
    private readonly BoundEvent OnRewarded;
    private readonly Func<AdController?> _adController;

    public RewardedCurrency(UiButton button, CurrencyCounter counter, BoundEvent OnRewarded, CurrencyType currencyType)
        : this(button.Construct, counter, OnRewarded, currencyType, () => EntryPoint.Instance.adController)
    {
    }

    /// <summary>
    /// addClickListener is the button's Construct; adController reads the service root's controller
    /// at click time, since it appears only once the advertising service has started.
    /// </summary>
    internal RewardedCurrency(
        Action<Action> addClickListener,
        CurrencyCounter counter,
        BoundEvent OnRewarded,
        CurrencyType currencyType,
        Func<AdController?> adController)
    {
        currencyValues = new Dictionary<CurrencyType, uint>
        {
            [CurrencyType.Soft] = 250,
            [CurrencyType.Hard] = 3,
        };
        _currencyCounter = counter;
        this.OnRewarded = OnRewarded;
        _adController = adController;
        addClickListener(() => ShowRewarded(currencyType));
    }

    private void ShowRewarded(CurrencyType currencyType) =>
        _adController()?.ShowRewarded(() => AddCurrency(currencyType));

    private void AddCurrency(CurrencyType currencyType)
    {
        _currencyCounter.AddCurrency(currencyValues[currencyType], currencyType);
        OnRewarded.Invoke();
    }
}
