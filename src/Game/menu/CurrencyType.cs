namespace Infrastructure;

/// <summary>The game's two currencies: soft buys fighters, hard buys skills.</summary>
public enum CurrencyType
{
    Soft = 0,
    Hard = 1,
}
