namespace Infrastructure;

public enum CurrencyType
{
    Soft = 0,
    Hard = 1,
}
