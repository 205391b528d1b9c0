using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>Forwards every move of its slider to the callback its owner passes in.</summary>
public sealed class UiSlider : Component
{
    internal Slider _slider = null!;

    public void Construct(Action<float> sliderEvent) => _slider.OnValueChanged.AddListener(sliderEvent);

    /// <summary>Puts the handle at a value without calling anyone, to show a setting as it stands.</summary>
    internal void ShowValue(float value) => _slider.SetValueWithoutNotify(value);
}
