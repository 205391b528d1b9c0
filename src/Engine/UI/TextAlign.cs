namespace Engine.UI;

/// <summary>Horizontal placement of each text line in its rectangle.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
