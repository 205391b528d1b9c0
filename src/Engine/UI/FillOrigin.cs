namespace Engine.UI;

/// <summary>Where a fill starts: the edge for linear fills, the starting direction for radial ones.</summary>
public enum FillOrigin
{
    /// <summary>Left for horizontal fills, bottom for vertical ones, top for radial ones (a clock hand).</summary>
    Default,
    Left,
    Right,
    Top,
    Bottom,
}
