using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>Moves a slider's value from one end to the other and back, over and over, on game time.</summary>
public sealed class SliderSweep : Component
{
    internal Slider _slider = null!;

    // Seconds for one pass from one end to the other.
    internal float _passSeconds = 1.2f;

    // Starts in the middle of a pass, where the multiplier is highest.
    private float _phase = 0.5f;

    protected override void Update()
    {
        if (_passSeconds <= 0f)
        {
            return;
        }
        _phase = (_phase + (Time.DeltaTime / _passSeconds)) % 2f;
        // A triangle wave: 0 → 1 on the way out, 1 → 0 on the way back.
        var share = _phase <= 1f ? _phase : 2f - _phase;
        _slider.NormalizedValue = share;
    }
}
