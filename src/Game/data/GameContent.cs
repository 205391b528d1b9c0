using Gameplay;

namespace Data;

/// <summary>The authored definitions, as loaded and validated at start-up. Nothing writes them afterwards.</summary>
public sealed class GameContent
{
    public GameContent(
        IReadOnlyList<HumanData> humans,
        IReadOnlyList<ZombieData> zombies,
        IReadOnlyList<LevelData> levels,
        IReadOnlyList<SkillData> skills,
        IReadOnlyList<Product> products)
    {
        Humans = humans;
        Zombies = zombies;
        Levels = levels;
        Skills = skills;
        Products = products;
    }

    /// <summary>One fighter per merge level, ascending from 1.</summary>
    public IReadOnlyList<HumanData> Humans { get; }

    /// <summary>One zombie per kind; each one's level is its kind's number.</summary>
    public IReadOnlyList<ZombieData> Zombies { get; }

    /// <summary>Battle levels, numbered 1, 2, 3 … in order.</summary>
    public IReadOnlyList<LevelData> Levels { get; }

    /// <summary>One skill per skill type.</summary>
    public IReadOnlyList<SkillData> Skills { get; }

    public IReadOnlyList<Product> Products { get; }
}
