namespace Infrastructure;

/// <summary>The on/off settings of the settings panel: how the battle looks, and whether the menu forecasts it.</summary>
public enum ComfortSetting
{
    ReduceMotion,
    DamageNumbers,
    WinChance,
}
