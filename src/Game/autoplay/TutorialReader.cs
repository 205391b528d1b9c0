namespace Gameplay;

/// <summary>
/// Reads the tutorial's practice yard: while the hint hand shows, the two fighters it sweeps between;
/// afterwards the leader and the targets still standing, as a battle sight whose zombies are the targets.
/// </summary>
internal sealed class TutorialReader
{
    private readonly ScreenPoints _points;
    private readonly List<MergeTrigger> _triggers = [];

    public TutorialReader(ScreenPoints points) => _points = points;

    public void Read(MergeFinger? hand, PracticeLeader? yard, MannequinCounter? targets, BattlePause? pause, Sight sight)
    {
        sight.Hint = hand is { IsActiveAndEnabled: true } && HintEnds(hand, out var from, out var to) ? (from, to) : null;
        var battle = sight.Battle;
        battle.HasLeader = false;
        battle.Zombies.Clear();
        battle.Chests.Clear();
        battle.WaveDead = false;
        battle.Finish = null;
        battle.HealReady = false;
        battle.GrenadeReady = false;
        battle.Paused = pause is { IsPaused: true };
        if (yard?.Leader is { IsDestroyed: false } leader && leader.GetHealth() is { IsDie: false } health)
        {
            battle.HasLeader = true;
            battle.Leader = leader.Transform.Position;
            battle.LeaderHealth = health.HpBar.MaxHp > 0 ? health.HpBar.CurrentHp / (float)health.HpBar.MaxHp : 0f;
            battle.LowestHealth = battle.LeaderHealth;
            battle.LeaderReach = SavedFighters.Find(EntryPoint.Instance.humans, leader.Level)?.attackDistance ?? 1f;
        }
        if (targets != null)
        {
            foreach (var target in targets._manequins)
            {
                if (!target.IsDestroyed && !target.IsDie)
                {
                    battle.Zombies.Add(target.Transform.Position);
                }
            }
        }
    }

    // The hand sweeps from the grid's first fighter to its second, in the order it found them.
    private bool HintEnds(MergeFinger hand, out System.Numerics.Vector2 from, out System.Numerics.Vector2 to)
    {
        _triggers.Clear();
        foreach (var trigger in hand._grid.SceneObject.GetComponentsInChildren<MergeTrigger>())
        {
            if (trigger.SceneObject.ActiveInHierarchy && !trigger.SceneObject.IsDestroyed)
            {
                _triggers.Add(trigger);
            }
        }
        from = _triggers.Count >= 2 ? _points.Of(_triggers[0].Transform.Position) : default;
        to = _triggers.Count >= 2 ? _points.Of(_triggers[1].Transform.Position) : default;
        return _triggers.Count >= 2;
    }
}
