namespace Data;

/// <summary>A fighter of one merge level.</summary>
public sealed record HumanData : UnitData
{
    public string nickname { get; init; } = "";

    /// <summary>Name of the portrait that the art code draws for this fighter.</summary>
    public string icon { get; init; } = "";

    public CardColor cardBackground { get; init; }
}
