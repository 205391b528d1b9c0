namespace Infrastructure;

/// <summary>The on/off settings that change only how the battle looks.</summary>
public enum ComfortSetting
{
    ReduceMotion,
    DamageNumbers,
}
