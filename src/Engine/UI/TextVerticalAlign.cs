namespace Engine.UI;

/// <summary>Vertical placement of a block of text in its rectangle.</summary>
public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
