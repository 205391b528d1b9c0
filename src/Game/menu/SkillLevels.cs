namespace Gameplay;

/// <summary>How a stored skill percentage maps to its level, and what the next level costs.</summary>
public static class SkillLevels
{
    /// <summary>The hard-currency price of the next level, keyed by the current level.</summary>
    public static Dictionary<int, int> CreatePrices() => new()
    {
        [0] = 1,
        [1] = 3,
        [2] = 5,
        [3] = 8,
        [4] = 13,
        [5] = 18,
    };

    /// <summary>Truncates, so a percentage between two levels counts as the lower one; a zero step has only level 0.</summary>
    public static int FromPercent(int percent, int skillStep) => skillStep == 0 ? 0 : percent / skillStep;
}
