using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Infrastructure;

namespace Gameplay;

/// <summary>
/// On the Play button: the chance of winning the next battle as the board and skills stand. It asks for a new
/// forecast whenever they change (the old one is cancelled), shows "..." while it runs, and hides when switched off.
/// </summary>
public sealed class WinChanceLabel : Component
{
    public static readonly CompositeFormat Format = CompositeFormat.Parse("Win chance {0} %");
    // Three full stops: the game's font has no ellipsis glyph.
    public const string Running = "...";

    /// <summary>How often the board is looked at; a change is forecast at most this long after it happened.</summary>
    public const float LookSeconds = 0.25f;

    internal MenuRunner _runner = null!;
    internal Label _label = null!;

    // The Play caption, raised while the chance shows beneath it.
    internal UiRect _caption = null!;
    internal float _captionLift;

    // None where this run of the game forecasts nothing.
    internal BattleForecaster? _forecaster;

    private string? _asked;
    private Exception? _reported;
    private float _captionY;
    private float _sinceLook = LookSeconds;
    private int _shownPercent = -1;

    protected override void Start()
    {
        _captionY = _caption.AnchoredPosition.Y;
        Show(false);
    }

    protected override void Update()
    {
        if (_forecaster == null || !_runner.Started || !_runner.TutorialCompleted || !GameSettingsStore.For(World).WinChance)
        {
            StopForecasting();
            return;
        }
        _sinceLook += World.Time.UnscaledDeltaTime;
        // A fighter in the hand is on no slot: the board is looked at again once it is put down.
        if (_sinceLook >= LookSeconds && !ItemDragHandler.IsGlobalDrag)
        {
            _sinceLook = 0f;
            var record = _runner.NextBattle();
            var text = RecordJson.ToJson(record);
            if (text != _asked)
            {
                _asked = text;
                _forecaster.Forecast(record);
            }
        }
        if (_forecaster.Failure is { } failure)
        {
            // A battle that cannot be simulated is a fault of ours, not the player's: say so in the log, show nothing.
            if (failure != _reported)
            {
                _reported = failure;
                World.Log.Line($"The win-chance forecast failed: {failure}");
            }
            Show(false);
            return;
        }
        Show(true);
        ShowChance(_forecaster.Latest);
    }

    protected override void OnDestroy() => _forecaster?.Dispose();

    private void StopForecasting()
    {
        if (_asked != null)
        {
            _forecaster?.Cancel();
            _asked = null;
        }
        Show(false);
    }

    private void ShowChance(BattleForecast? forecast)
    {
        var percent = forecast?.Percent ?? -1;
        if (percent == _shownPercent)
        {
            return;
        }
        _shownPercent = percent;
        _label.Text = forecast == null ? Running : string.Format(CultureInfo.InvariantCulture, Format, percent);
    }

    private void Show(bool on)
    {
        if (_label.SceneObject.ActiveSelf == on)
        {
            return;
        }
        _label.SceneObject.SetActive(on);
        _caption.AnchoredPosition = _caption.AnchoredPosition with { Y = on ? _captionY - _captionLift : _captionY };
    }
}
