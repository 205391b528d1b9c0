namespace Infrastructure;

/// <summary>The soft and hard balances, reporting every change; spends are all or nothing.</summary>
public sealed class CurrencyCounter
{
    public event Action<uint>? OnSoftChanged;

    public event Action<uint>? OnHardChanged;

    /// <summary>A spend was refused for want of currency.</summary>
    public event Action? OnFail;

    private uint _softCurrency;
    private uint _hardCurrency;

    public CurrencyCounter(uint softCurrency, uint hardCurrency)
    {
        _softCurrency = softCurrency;
        _hardCurrency = hardCurrency;
    }

    public uint SoftCurrency => _softCurrency;

    public uint HardCurrency => _hardCurrency;

    /// <summary>Adds to a balance, stopping at the largest balance rather than wrapping round to a small one.</summary>
    public void AddCurrency(uint count, CurrencyType currencyType)
    {
        if (currencyType == CurrencyType.Soft)
        {
            _softCurrency = SaturatingAdd(_softCurrency, count);
            OnSoftChanged?.Invoke(_softCurrency);
        }
        else
        {
            _hardCurrency = SaturatingAdd(_hardCurrency, count);
            OnHardChanged?.Invoke(_hardCurrency);
        }
    }

    /// <summary>Takes the whole amount and returns true, or takes nothing, fires OnFail and returns false.</summary>
    public bool SpendCurrency(uint count, CurrencyType currencyType)
    {
        if (currencyType == CurrencyType.Soft)
        {
            if (_softCurrency >= count)
            {
                _softCurrency -= count;
                OnSoftChanged?.Invoke(_softCurrency);
                return true;
            }
        }
        else if (_hardCurrency >= count)
        {
            _hardCurrency -= count;
            OnHardChanged?.Invoke(_hardCurrency);
            return true;
        }
        OnFail?.Invoke();
        return false;
    }

    private static uint SaturatingAdd(uint balance, uint count) => count > uint.MaxValue - balance ? uint.MaxValue : balance + count;
}
