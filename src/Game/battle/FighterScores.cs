using Engine.Core;

namespace Gameplay;

/// <summary>Fills the reward screen's fighter cells from the battle's tallies, the hardest hitter first; spare cells stay hidden.</summary>
public sealed class FighterScores : Component
{
    internal GameplayRunner _runner = null!;
    internal List<FighterScoreCell> _cells = [];

    /// <summary>Bound to the reward screen opening: the tallies are final by then.</summary>
    public void Fill()
    {
        var scores = _runner.Humans
            .Select(human => (human.Level, Tally: human.GetComponent<FighterTally>()))
            .Where(score => score.Tally != null)
            .OrderByDescending(score => score.Tally!.DamageDealt)
            .ToList();
        for (var i = 0; i < _cells.Count; i++)
        {
            if (i < scores.Count)
            {
                _cells[i].Show(scores[i].Level, scores[i].Tally!.Kills, scores[i].Tally!.DamageDealt);
            }
            else
            {
                _cells[i].SceneObject.SetActive(false);
            }
        }
    }
}
