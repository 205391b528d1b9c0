namespace Bench;

/// <summary>Turns the campaigns' battles into one line per level, and names the walls.</summary>
internal static class BalanceReport
{
    /// <summary>Levels 1 to levels, each over the campaigns whose first try reached it; contentLevels is how many the content authors.</summary>
    public static IReadOnlyList<BalanceLevel> Levels(IReadOnlyList<BalanceCampaignResult> campaigns, int levels, int contentLevels)
    {
        var result = new List<BalanceLevel>(levels);
        for (var level = 1u; level <= levels; level++)
        {
            var firsts = new List<BalanceBattle>();
            var tries = new List<double>();
            var soft = new List<double>();
            var hard = new List<double>();
            foreach (var campaign in campaigns)
            {
                var here = campaign.Battles.Where(b => b.Level == level).ToList();
                if (here.Count == 0)
                {
                    continue;
                }
                // A campaign's battles are in order, so its first battle at a level is its first try there.
                firsts.Add(here[0]);
                tries.Add(here.Count);
                soft.Add(here.Sum(b => b.Soft));
                hard.Add(here.Sum(b => b.Hard));
            }
            result.Add(new BalanceLevel(
                level,
                Math.Min(level, (uint)contentLevels),
                firsts.Count,
                firsts.Count(b => b.Won),
                firsts.Count == 0 ? 0 : tries.Average(),
                Median(firsts.Select(b => (double)b.Seconds).ToList()),
                soft.Count == 0 ? 0 : soft.Average(),
                hard.Count == 0 ? 0 : hard.Average(),
                TypicalBoard(firsts.Select(b => b.Board).ToList())));
        }
        return result;
    }

    /// <summary>The middle value, or the mean of the two middle ones; 0 for none.</summary>
    public static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }
        var sorted = values.Order().ToList();
        var half = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[half] : (sorted[half - 1] + sorted[half]) / 2;
    }

    /// <summary>
    /// The board in the middle of the given ones: as many fighters as the median board holds, strongest first,
    /// each place the median level at that place among the boards that have it (an even count takes the lower one).
    /// </summary>
    public static IReadOnlyList<uint> TypicalBoard(IReadOnlyList<IReadOnlyList<uint>> boards)
    {
        if (boards.Count == 0)
        {
            return [];
        }
        var ranked = boards.Select(b => b.Where(l => l > 0).OrderDescending().ToList()).ToList();
        var size = Lower(ranked.Select(b => b.Count).ToList());
        var board = new List<uint>(size);
        for (var place = 0; place < size; place++)
        {
            board.Add(Lower(ranked.Where(b => b.Count > place).Select(b => b[place]).ToList()));
        }
        return board;
    }

    /// <summary>The levels whose first-try win rate makes them walls, in order.</summary>
    public static IReadOnlyList<uint> Walls(IReadOnlyList<BalanceLevel> levels) =>
        levels.Where(l => l.IsWall).Select(l => l.Level).ToList();

    private static T Lower<T>(List<T> values)
    {
        values.Sort();
        return values[(values.Count - 1) / 2];
    }
}
