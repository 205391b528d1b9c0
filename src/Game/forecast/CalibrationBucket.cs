namespace Gameplay;

/// <summary>The battles whose forecast fell between From (included) and To (excluded, but for the top bucket), and how many of them were won.</summary>
public sealed record CalibrationBucket(float From, float To, int Battles, int Wins)
{
    /// <summary>The share of the bucket's battles won; 0 for an empty bucket.</summary>
    public float WinRate => Battles == 0 ? 0f : (float)Wins / Battles;

    /// <summary>Too few battles say nothing; otherwise the win rate lies within the bucket, give or take the tolerance.</summary>
    public bool Holds(int minBattles, float tolerance) =>
        Battles < minBattles || (WinRate >= From - tolerance && WinRate <= To + tolerance);
}
