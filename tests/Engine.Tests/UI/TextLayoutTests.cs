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

    [Theory]
    // Every character is as wide as the size here: ten digits at 56 are 560 wide, so a 184-wide box takes them at 18.4.
    [InlineData("4294967295", 184f, 90f, 18.4f)]
    [InlineData("50", 184f, 90f, 56f)]
    // Two lines need 56 + 1.15 x 56 of height: the height decides.
    [InlineData("12\n34", 1000f, 90f, 41.86f)]
    public void ShrinkToFitTakesTheLargestSizeUpToItsOwnThatFitsTheBox(string text, float width, float height, float expected)
    {
        const float size = 56f;
        var lines = TextLayout.Build(RichText.Parse(text), float.PositiveInfinity, t => t.Length * size);

        Assert.Equal(expected, TextLayout.ShrinkToFit(lines, size, width, height, lineSpacing: 1.15f), 2);
    }
}
