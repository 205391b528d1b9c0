/*
 * Checks that UiSlider forwards value changes to its callback, except those made through
 * ShowValue.
 */
using Gameplay;

namespace Game.Tests.widgets;

public sealed class UiSliderTests
{
    [Fact]
    public void PassesEveryNewValueToItsCallbackButNotAValueOnlyShown()
    {
        using var scene = new WidgetScene();
        var slider = WidgetFactory.Slider("Slider", scene.Canvas);
        var values = new List<float>();
        slider.Construct(values.Add);

        slider._slider.Value = 0.25f;
        slider._slider.Value = 0.75f;
        // Moves the slider without a callback, so displaying a setting does not report it back as
        // a change.
        slider.ShowValue(0.5f);

        Assert.Equal([0.25f, 0.75f], values);
        Assert.Equal(0.5f, slider._slider.Value);
    }
}
