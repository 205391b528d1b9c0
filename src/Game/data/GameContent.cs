using Gameplay;

namespace Data;

/// <summary>
/// The authored definitions, as loaded and validated at start-up: the one source every reader takes
/// them from. Lists and definitions are read-only; other content is built as a copy with <c>with</c>.
/// </summary>
/// <param name="Humans">One fighter per merge level, ascending from 1.</param>
/// <param name="Zombies">One zombie per kind; each one's level is its kind's number.</param>
/// <param name="Levels">Battle levels, numbered 1, 2, 3 … in order.</param>
/// <param name="Skills">One skill per skill type.</param>
/// <param name="Products">The shop's products.</param>
/// <param name="Controls">The keyboard action set as its JSON text, parsed afresh by each player input.</param>
public sealed record GameContent(
    ContentList<HumanData> Humans,
    ContentList<ZombieData> Zombies,
    ContentList<LevelData> Levels,
    ContentList<SkillData> Skills,
    ContentList<Product> Products,
    string Controls)
{
    /// <summary>No definitions at all, as a service root holds before its start scene hands it the loaded content.</summary>
    public static GameContent Empty { get; } = new([], [], [], [], [], "");
}
