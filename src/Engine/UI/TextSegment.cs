namespace Engine.UI;

/// <summary>A piece of one laid-out line: its text, colour and left edge from the line start.</summary>
public readonly record struct TextSegment(string Text, UiColor? Color, float X);
