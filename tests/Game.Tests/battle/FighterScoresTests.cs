using Gameplay;
using FlowBattle = Game.Tests.Flows.LaunchedBattle;

namespace Game.Tests.battle;

public sealed class FighterScoresTests
{
    [Fact]
    public void TheRewardScreenShowsEachFightersKillsAndDamageHardestHitterFirst()
    {
        // Three zombies of 40 hit points walk up to two fighters who stand and shoot.
        using var game = FlowBattle.Start(FlowBattle.Record(1, 3, 0, 5));
        game.World.StepUntil(() => game.Runner.ZombieBar is { Current: 3 }, 20000);
        game.Click(game.Runner._finish);

        var cells = game.Find<FighterScores>()._cells;
        var shown = cells.Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(2, shown.Count);
        var scores = shown.Select(c => (Level: c._level.Text, Kills: int.Parse(c._kills.Text), Damage: int.Parse(c._damage.Text))).ToList();
        var tallies = game.Runner.Humans.Select(h => (Level: h.Level.ToString(), Tally: h.GetComponent<FighterTally>()!));
        Assert.Equal(tallies.Select(t => (t.Level, t.Tally.Kills, t.Tally.DamageDealt)).OrderByDescending(t => t.DamageDealt), scores);
        // Every zombie died of a fighter's blows, and no blow counted more than it took.
        Assert.Equal(3, scores.Sum(s => s.Kills));
        Assert.Equal(3 * 40, scores.Sum(s => s.Damage));
    }
}
