namespace Engine.UI;

/// <summary>Where a fill starts: the edge for linear fills, the starting direction for radial ones.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}
