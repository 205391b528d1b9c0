using Engine.Core;
using Engine.UI;
using Infrastructure;

namespace Gameplay;

/// <summary>A settings button that switches one on/off setting, stores it, and says which way it stands.</summary>
public sealed class SettingToggle : Component
{
    public const string OnText = "On";
    public const string OffText = "Off";

    internal ComfortSetting _setting;
    internal Label _state = null!;
    internal Image _face = null!;
    internal UiColor _onColor;
    internal UiColor _offColor;

    public bool IsOn => Read(GameSettingsStore.For(World));

    /// <summary>The button's click: flips the setting.</summary>
    public void Flip()
    {
        var store = GameSettingsStore.For(World);
        var on = !Read(store);
        switch (_setting)
        {
            case ComfortSetting.ReduceMotion:
                store.SetReduceMotion(on);
                break;
            case ComfortSetting.DamageNumbers:
                store.SetDamageNumbers(on);
                break;
            default:
                store.SetWinChance(on);
                break;
        }
        Show(on);
    }

    // The panel opens at what is stored, whatever changed it since.
    protected override void OnEnable() => Show(IsOn);

    private bool Read(GameSettingsStore store) => _setting switch
    {
        ComfortSetting.ReduceMotion => store.ReduceMotion,
        ComfortSetting.DamageNumbers => store.DamageNumbers,
        _ => store.WinChance,
    };

    private void Show(bool on)
    {
        _state.Text = on ? OnText : OffText;
        _face.Tint = on ? _onColor : _offColor;
    }
}
