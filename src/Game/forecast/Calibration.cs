namespace Gameplay;

/// <summary>Whether forecasts tell the truth: their Brier score against a forecast that always says the overall win rate, and their win rate per band.</summary>
public static class Calibration
{
    /// <summary>A bucket with fewer battles than this is not judged.</summary>
    public const int MinBattles = 20;

    /// <summary>How far a judged bucket's win rate may lie outside the bucket.</summary>
    public const float Tolerance = 0.15f;

    /// <summary>The five bands, 0-20 %, 20-40 %, ..., 80-100 %.</summary>
    public const int Bands = 5;

    /// <summary>The mean squared gap between each chance and what happened (1 for a win, 0 for a loss); 0 with no battles.</summary>
    public static double Brier(IReadOnlyList<ForecastCheck> checks)
    {
        if (checks.Count == 0)
        {
            return 0;
        }
        var sum = 0.0;
        foreach (var check in checks)
        {
            var gap = check.Chance - (check.Won ? 1.0 : 0.0);
            sum += gap * gap;
        }
        return sum / checks.Count;
    }

    /// <summary>The Brier score of forecasting the overall win rate for every battle.</summary>
    public static double BaseRateBrier(IReadOnlyList<ForecastCheck> checks)
    {
        var rate = (float)WinRate(checks);
        var flat = new ForecastCheck[checks.Count];
        for (var i = 0; i < checks.Count; i++)
        {
            flat[i] = checks[i] with { Chance = rate };
        }
        return Brier(flat);
    }

    /// <summary>The share of battles won; 0 with no battles.</summary>
    public static double WinRate(IReadOnlyList<ForecastCheck> checks)
    {
        var wins = 0;
        foreach (var check in checks)
        {
            wins += check.Won ? 1 : 0;
        }
        return checks.Count == 0 ? 0 : (double)wins / checks.Count;
    }

    /// <summary>The battles sorted into the five bands by their chance; a chance of exactly 100 % falls in the top band.</summary>
    public static CalibrationBucket[] Buckets(IReadOnlyList<ForecastCheck> checks)
    {
        var battles = new int[Bands];
        var wins = new int[Bands];
        var chances = new float[Bands];
        foreach (var check in checks)
        {
            var band = Math.Clamp((int)(check.Chance * Bands), 0, Bands - 1);
            battles[band]++;
            wins[band] += check.Won ? 1 : 0;
            chances[band] += check.Chance;
        }
        var buckets = new CalibrationBucket[Bands];
        for (var band = 0; band < Bands; band++)
        {
            buckets[band] = new CalibrationBucket((float)band / Bands, (float)(band + 1) / Bands, battles[band], wins[band], battles[band] == 0 ? 0f : chances[band] / battles[band]);
        }
        return buckets;
    }
}
