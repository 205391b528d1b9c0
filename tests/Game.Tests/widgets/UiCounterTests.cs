/*
 * Checks that UiCounter puts a space between word and number, and writes the number alone when the
 * word is empty, from zero up to the largest uint, 4294967295.
 */
using Gameplay;

namespace Game.Tests.widgets;

public sealed class UiCounterTests
{
    [Theory]
    [InlineData("", 1250u, "1250")]
    [InlineData("Coins", 1250u, "Coins 1250")]
    [InlineData("", 0u, "0")]
    [InlineData("Level", 4294967295u, "Level 4294967295")]
    public void WritesTheWordASpaceAndTheNumberOrTheNumberAlone(string additionalText, uint count, string expected)
    {
        using var scene = new WidgetScene();
        var counter = WidgetFactory.Counter("Counter", scene.Canvas, additionalText);

        counter.UpdateText(count);

        Assert.Equal(expected, counter._text.Text);
    }
}
