using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>The speed button: switches the fight between normal and double speed, and back to normal when the reward screen opens.</summary>
public sealed class SpeedToggle : Component
{
    public const float Fast = 2f;

    internal BattlePause _pause = null!;
    internal Label _label = null!;

    /// <summary>The button's click.</summary>
    public void Toggle() => Set(_pause.Speed > 1f ? 1f : Fast);

    /// <summary>The reward screen's sweep and the menu run at normal speed.</summary>
    public void Reset() => Set(1f);

    protected override void Start() => Show();

    private void Set(float speed)
    {
        _pause.SetSpeed(speed);
        Show();
    }

    private void Show() => _label.Text = "x" + _pause.Speed.ToString(CultureInfo.InvariantCulture);
}
