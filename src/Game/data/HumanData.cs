namespace Data;

/// <summary>A fighter of one merge level.</summary>
public sealed class HumanData : UnitData
{
    public string nickname = "";

    /// <summary>Name of the portrait that the art code draws for this fighter.</summary>
    public string icon = "";

    public CardColor cardBackground;
}
