namespace Gameplay;

/// <summary>What a forecast's simulated battles came to: how many were fought, won, and ran out of time (counted as lost).</summary>
public sealed record BattleForecast(int Battles, int Wins, int TimedOut)
{
    /// <summary>The share of simulated battles won, from 0 to 1.</summary>
    public float WinChance => Battles == 0 ? 0f : (float)Wins / Battles;

    /// <summary>The chance as the menu shows it, in whole percent, truncated as every shown percentage is.</summary>
    public int Percent => Battles == 0 ? 0 : Wins * 100 / Battles;
}
