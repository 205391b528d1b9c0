/*
 * Checks that UiCurrentMaxCounter opens at zero and then shows the counter's real value.
 */
using Gameplay;

namespace Game.Tests.widgets;

public sealed class UiCurrentMaxCounterTests
{
    [Fact]
    public void StartsAtZeroOfTheMaximumWhateverTheCounterHoldsThenFollowsIt()
    {
        using var scene = new WidgetScene();
        var label = WidgetFactory.CurrentMaxCounter("Counter", scene.Canvas);
        var counter = new CurrentMaxCounter(5, null);
        // The counter stands at 2 before Construct, yet the label reads 0/5; the next addition
        // brings it to 3/5.
        counter.AddCounter();
        counter.AddCounter();

        label.Construct(counter);
        Assert.Equal("0/5", label._text.Text);

        counter.AddCounter();
        Assert.Equal("3/5", label._text.Text);
    }
}
