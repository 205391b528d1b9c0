namespace Engine.UI;

/// <summary>One laid-out line of a label and its width.</summary>
public sealed class TextLine
{
    public List<TextSegment> Segments { get; } = [];
    public float Width { get; set; }
}
