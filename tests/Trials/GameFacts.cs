/*
 * Loads the game content lazily and judges loaded progress records against it. RecordProblem
 * checks level, tutorial step, fighters and skills in turn and returns a text for the first breach
 * it meets, or null. The fuzz checks turn that text into an Impossible outcome, while Launch
 * passes Rules to the storage it opens.
 */
using Data;
using Gameplay;
using Infrastructure;

namespace Trials;

/// <summary>The shipped content and what it lets a record hold, read once per process.</summary>
public static class GameFacts
{
    private static readonly Lazy<GameContent> Shipped = new(() => ContentLoader.Load(ContentLoader.DefaultFolder));

    public static GameContent Content => Shipped.Value;

    public static ProgressRules Rules => new(Content, MenuBoard.SlotCount);

    /// <summary>Null when the record is one the game can use, else what is wrong with it.</summary>
    public static string? RecordProblem(Progress progress)
    {
        if (progress.level < 1)
        {
            return $"level {progress.level}";
        }
        // A number read from JSON can be cast to an enum value that has no name, so the range must
        // be checked here.
        if (!Enum.IsDefined(progress.tutorialProgress.iterationType))
        {
            return $"tutorial step {(int)progress.tutorialProgress.iterationType}";
        }
        if (progress.humans.Count > MenuBoard.SlotCount)
        {
            return $"{progress.humans.Count} fighters for {MenuBoard.SlotCount} slots";
        }
        // FirstOrDefault gives 0 when no fighter is over the limit, so "> 0" separates a real find
        // from none.
        if (progress.humans.FirstOrDefault(level => level > Content.Humans.Count) is var level and > 0)
        {
            return $"fighter level {level}";
        }
        var skills = progress.skillProgress.skills;
        foreach (var data in Content.Skills)
        {
            var matching = skills.Where(skill => skill != null && skill.skillType == data.skillType).ToList();
            if (matching.Count != 1)
            {
                return $"{matching.Count} {data.skillType} skills";
            }
            if (matching[0].percent < 0 || matching[0].percent > SkillsManager.MaxLevel * data.skillStep)
            {
                return $"{data.skillType} at {matching[0].percent} %";
            }
        }
        // The loop passes over null entries and types the content lacks; only the count reveals
        // them.
        return skills.Count == Content.Skills.Count ? null : $"{skills.Count} skill entries";
    }
}
