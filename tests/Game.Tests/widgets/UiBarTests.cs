/*
 * Checks that the two bar widgets follow a FillBar: a change sets the fill fraction and the text,
 * which is current/max for one widget and the current value for the other. Construct subscribes
 * without drawing.
 */
using Engine.UI;
using Gameplay;

namespace Game.Tests.widgets;

public sealed class UiBarTests
{
    [Theory]
    [InlineData(true, 20, null, 0f, "0/20")]
    [InlineData(true, 20, 25, 1f, "25/20")]
    [InlineData(true, 20, 5, 0.25f, "5/20")]
    [InlineData(true, 20, -3, 0f, "-3/20")]
    [InlineData(false, 8, 8, 1f, "8")]
    [InlineData(false, 8, 7, 0.875f, "7")]
    [InlineData(false, 8, 0, 0f, "0")]
    public void ShowsTheValueItWasHandedAsFillAndText(bool currentMax, int max, int? change, float fill, string text)
    {
        using var scene = new WidgetScene();
        UiBar widget = currentMax
            ? WidgetFactory.Bar<UiFillBarCurrentMax>("Bar", scene.Canvas, UiColor.White)
            : WidgetFactory.Bar<UiFillBarCurrent>("Bar", scene.Canvas, UiColor.White);
        var bar = new FillBar(max, 0);
        widget.Construct(bar);
        // Raises the first change after Construct, which is what makes the row without a further
        // change show 0/20.
        bar.Empty();
        if (change != null)
        {
            bar.ChangeFill(change.Value);
        }

        // The text keeps the raw value while the fill stays within 0 and 1: 25 of 20 reads 25/20
        // with a full bar.
        Assert.Equal(fill, widget._bar.FillAmount, 5);
        Assert.Equal(text, widget._counterText.Text);
    }

    [Fact]
    public void ConstructDrawsNothingUntilTheModelChanges()
    {
        using var scene = new WidgetScene();
        var widget = WidgetFactory.Bar<UiFillBarCurrentMax>("Bar", scene.Canvas, UiColor.White);
        // A preset that differs from 4/10, so a draw during Construct would be noticed.
        widget._bar.FillAmount = 0.5f;
        var bar = new FillBar(10, 4);

        widget.Construct(bar);
        Assert.Equal("", widget._counterText.Text);
        Assert.Equal(0.5f, widget._bar.FillAmount);

        bar.AddCounter();
        Assert.Equal("5/10", widget._counterText.Text);
        Assert.Equal(0.5f, widget._bar.FillAmount, 5);
    }
}
