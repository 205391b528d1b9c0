using System.Globalization;

namespace Bench;

/// <summary>
/// One level across the campaigns that reached it: the first-try win rate, the median first-try battle length,
/// the mean currency a campaign earned on the level over all its tries (a mean, since hard loot comes seldom and a
/// median would hide it), and the board a player typically brought.
/// </summary>
internal sealed record BalanceLevel(
    uint Level,
    uint ContentLevel,
    int Reached,
    int FirstTryWins,
    double MeanTries,
    double MedianSeconds,
    double Soft,
    double Hard,
    IReadOnlyList<uint> Board)
{
    public double FirstTryWinRate => Reached == 0 ? 0 : (double)FirstTryWins / Reached;

    /// <summary>A level the bot's typical board clears on the first try less often than this is a wall.</summary>
    public const double WallBelow = 0.30;

    public bool IsWall => Reached > 0 && FirstTryWinRate < WallBelow;

    public string Line() => Reached == 0
        ? string.Create(CultureInfo.InvariantCulture, $"balance level={Level} content={ContentLevel} reached=0")
        : string.Create(
            CultureInfo.InvariantCulture,
            $"balance level={Level} content={ContentLevel} reached={Reached} first_try_win={FirstTryWinRate:F2} tries={MeanTries:F2} median_seconds={MedianSeconds:F1} soft={Soft:F0} hard={Hard:F0} board=[{string.Join(',', Board)}]");
}
