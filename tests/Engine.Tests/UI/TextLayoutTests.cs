using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextLayoutTests
{
    // Every character is 10 units wide, so widths are easy to read.
    private static float Measure(string text) => text.Length * 10f;

    private static List<string> Lines(string text, float maxWidth) =>
        [.. TextLayout.Build(RichText.Parse(text), maxWidth, Measure).Select(line => string.Concat(line.Segments.Select(s => s.Text)))];

    [Theory]
    [InlineData("Raise damage of all fighters", 120f, new[] { "Raise damage", "of all", "fighters" })]
    [InlineData("short", 1000f, new[] { "short" })]
    [InlineData("unbreakableword next", 50f, new[] { "unbreakableword", "next" })]
    [InlineData("one\ntwo three", 1000f, new[] { "one", "two three" })]
    [InlineData("a <color=red>b c</color> d", 30f, new[] { "a b", "c d" })]
    public void WrapsAtSpacesWithinTheWidth(string text, float maxWidth, string[] expected)
    {
        Assert.Equal(expected, Lines(text, maxWidth));
    }

    [Fact]
    public void ColourRunsKeepTheirColourAndPositionAcrossTheLine()
    {
        var lines = TextLayout.Build(RichText.Parse("0% >> <color=green>5%</color>"), float.PositiveInfinity, Measure);

        var line = Assert.Single(lines);
        Assert.Equal(80f, line.Width);
        Assert.Equal(
            [new TextSegment("0% >> ", null, 0f), new TextSegment("5%", UiColor.Green, 60f)],
            line.Segments);
    }
}
