namespace Gameplay;

/// <summary>The battles whose forecast fell between From (included) and To (excluded, but for the top bucket): how many, how many were won, and their mean forecast.</summary>
public sealed record CalibrationBucket(float From, float To, int Battles, int Wins, float MeanChance)
{
    /// <summary>The share of the bucket's battles won; 0 for an empty bucket.</summary>
    public float WinRate => Battles == 0 ? 0f : (float)Wins / Battles;

    // Bucket edges and tolerances are tenths and twentieths, which floats hold only nearly: a rate on the edge is within.
    private const double EdgeSlack = 1e-6;

    /// <summary>Too few battles say nothing; otherwise the win rate lies within the bucket, give or take the tolerance.</summary>
    public bool Holds(int minBattles, float tolerance)
    {
        var rate = (double)Wins / Battles;
        return Battles < minBattles || (rate >= From - tolerance - EdgeSlack && rate <= To + tolerance + EdgeSlack);
    }
}
