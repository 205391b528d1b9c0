using Engine.Core;
using Engine.Rendering;
using Infrastructure;

namespace Gameplay;

/// <summary>
/// A short shake of the drawn view, for the grenade's blast; none when motion is reduced. It moves
/// only the picture, never the camera, and draws no random numbers, so a battle plays the same with
/// or without it.
/// </summary>
public sealed class CameraShake : Component
{
    public const float Duration = 0.35f;

    internal Camera _camera = null!;
    internal float _strength = 0.3f;

    private GameSettingsStore _settings = null!;
    private float _left;

    public bool IsShaking => _left > 0f;

    public void Shake()
    {
        if (_settings.ReduceMotion)
        {
            return;
        }
        _left = Duration;
    }

    protected override void Awake() => _settings = GameSettingsStore.For(World);

    protected override void LateUpdate()
    {
        if (_left <= 0f)
        {
            return;
        }
        _left = MathF.Max(0f, _left - Time.DeltaTime);
        var fade = _left / Duration;
        var amount = _strength * fade * fade;
        // Two unrelated frequencies across and up make it rattle rather than swing.
        var age = Duration - _left;
        var across = MathF.Sin(age * 71f) * amount;
        var up = MathF.Sin((age * 53f) + 1.3f) * amount * 0.7f;
        _camera.DrawOffset = (Transform.Right * across) + (Transform.Up * up);
    }
}
