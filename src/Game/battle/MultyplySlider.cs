using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>The reward multiplier's slider: swept back and forth by its motion until the claim stops it.</summary>
public sealed class MultyplySlider : Component
{
    internal Slider _slider = null!;
    internal SliderSweep _animator = null!;

    public float Value => _slider.Value;

    /// <summary>True while the sweep still moves the handle.</summary>
    public bool IsMoving => _animator.Enabled;

    public void Construct(Action<float> OnSlider) => _slider.OnValueChanged.AddListener(OnSlider);

    public void StopSlider() => _animator.Enabled = false;
}
