using Data;
using Gameplay;

namespace Infrastructure;

/// <summary>
/// What a stored record may hold, given the content: fighter levels that have a definition, no
/// more fighters than slots, each skill once with a percentage its six levels can reach, a level
/// of at least 1 and a tutorial step that exists. An edited or damaged record is mended to fit.
/// </summary>
public sealed class ProgressRules
{
    private readonly ContentList<HumanData> _humans;
    private readonly Dictionary<SkillType, int> _maxPercent = [];
    private readonly int _slotCount;

    public ProgressRules(GameContent content, int slotCount)
    {
        _humans = content.Humans;
        foreach (var skill in content.Skills)
        {
            _maxPercent.TryAdd(skill.skillType, SkillsManager.MaxLevel * skill.skillStep);
        }
        _slotCount = slotCount;
    }

    /// <summary>Mends the record in place; returns what was changed, empty when it already fitted.</summary>
    public List<string> Mend(Progress progress)
    {
        var changes = new List<string>();
        if (progress.level == 0)
        {
            progress.level = 1;
            changes.Add("level 0 became 1");
        }
        if (!Enum.IsDefined(progress.tutorialProgress.iterationType))
        {
            changes.Add($"tutorial step {(int)progress.tutorialProgress.iterationType} became {TutorialIterationType.Melee}");
            progress.tutorialProgress.iterationType = TutorialIterationType.Melee;
        }
        MendFighters(progress.humans, changes);
        MendSkills(progress.skillProgress.skills, changes);
        return changes;
    }

    private void MendFighters(List<uint> humans, List<string> changes)
    {
        if (humans.Count > _slotCount)
        {
            changes.Add($"{humans.Count - _slotCount} entries beyond the {_slotCount} slots dropped");
            humans.RemoveRange(_slotCount, humans.Count - _slotCount);
        }
        for (var i = 0; i < humans.Count; i++)
        {
            if (humans[i] != 0 && SavedFighters.Find(_humans, humans[i]) == null)
            {
                changes.Add($"slot {i + 1}'s fighter level {humans[i]} has no definition, the slot is empty");
                humans[i] = 0;
            }
        }
    }

    private void MendSkills(List<Skill> skills, List<string> changes)
    {
        var seen = new HashSet<SkillType>();
        var dropped = skills.RemoveAll(skill => skill == null || !_maxPercent.ContainsKey(skill.skillType) || !seen.Add(skill.skillType));
        if (dropped > 0)
        {
            changes.Add($"{dropped} empty, unknown or repeated skill entries dropped");
        }
        foreach (var fresh in new SkillsProgress().skills)
        {
            if (seen.Add(fresh.skillType))
            {
                skills.Add(fresh);
                changes.Add($"{fresh.skillType} added at 0 %");
            }
        }
        foreach (var skill in skills)
        {
            var clamped = Math.Clamp(skill.percent, 0, _maxPercent[skill.skillType]);
            if (clamped != skill.percent)
            {
                changes.Add($"{skill.skillType} {skill.percent} % became {clamped} %");
                skill.percent = clamped;
            }
        }
    }
}
