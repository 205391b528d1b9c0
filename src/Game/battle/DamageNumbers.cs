using System.Numerics;
using Engine.Core;
using Engine.UI;
using Infrastructure;

namespace Gameplay;

/// <summary>
/// Shows how much each blow took as a number over the unit, when the damage-numbers setting is on.
/// Lives on the battle camera with a fixed set of numbers, reused oldest first.
/// </summary>
public sealed class DamageNumbers : Component
{
    // Sideways steps taken in turn, so numbers from quick blows do not sit on one another.
    private static readonly float[] Offsets = [0f, 0.3f, -0.25f, 0.15f, -0.35f];

    internal List<FloatingNumber> _numbers = [];

    private GameSettingsStore _settings = null!;
    private int _next;

    /// <summary>The battle camera's numbers, if the current camera has them.</summary>
    public static DamageNumbers? Current => CameraFOV.OnCamera<DamageNumbers>();

    public void Show(Vector3 position, int amount, UiColor color)
    {
        if (!_settings.DamageNumbers || _numbers.Count == 0)
        {
            return;
        }
        var number = _numbers[_next % _numbers.Count];
        var offset = Offsets[_next % Offsets.Length];
        _next++;
        number.Play(position + new Vector3(offset, 0f, 0f), amount, color);
    }

    protected override void Awake() => _settings = GameSettingsStore.For(World);
}
