/*
 * Refills a reusable BattleSight from the live scene, which AutoplayBot then acts on through
 * BattlePolicy. Read lets three helpers gather fighters, zombies and chests, then sets the wave,
 * button and pause fields itself. Both position lists are cleared before filling, so nothing from
 * the previous look remains in them. The leader's position, health and reach keep their old values
 * when nobody leads, so HasLeader must be checked first.
 */
namespace Gameplay;

/// <summary>Reads a running battle into a battle sight: who leads and how hurt everyone is, where zombies and full chests stand, which buttons work.</summary>
internal sealed class BattleReader
{
    private readonly ScreenPoints _points;

    public BattleReader(ScreenPoints points) => _points = points;

    public void Read(GameplayRunner runner, HealHandler? heal, GrenadeDragHandler? grenade, BattlePause? pause, BattleSight sight)
    {
        ReadFighters(runner, sight);
        ReadZombies(runner, sight);
        ReadChests(runner, sight);
        // Without a zombie bar the wave counts as not dead.
        sight.WaveDead = runner.ZombieBar is { } bar && bar.Current >= WaveSize(runner);
        var finish = runner._finish._button;
        sight.Finish = ScreenPoints.CanPress(finish) ? _points.Of(finish) : null;
        sight.HealReady = heal is { IsActiveAndEnabled: true, IsRecharging: false };
        // A missing handler leaves the point at zero, so it means something only while HealReady
        // is true; the grenade pair works the same way.
        sight.Heal = heal != null ? _points.Of(heal) : default;
        sight.GrenadeReady = grenade is { IsActiveAndEnabled: true, IsRecharging: false };
        sight.Grenade = grenade != null ? _points.Of(grenade) : default;
        sight.Paused = pause is { IsPaused: true };
    }

    private static void ReadFighters(GameplayRunner runner, BattleSight sight)
    {
        sight.HasLeader = false;
        // Starting at full health means that with no living fighter the value stays above
        // BattlePolicy.HealBelow and no heal is tapped.
        sight.LowestHealth = 1f;
        foreach (var human in runner.Humans)
        {
            if (human.IsDestroyed || human.GetHealth() is not { IsDie: false } health)
            {
                continue;
            }
            // 30 of 120 hit points gives 0.25; a maximum of zero gives 0 instead of a division by
            // zero.
            var share = health.HpBar.MaxHp > 0 ? health.HpBar.CurrentHp / (float)health.HpBar.MaxHp : 0f;
            sight.LowestHealth = MathF.Min(sight.LowestHealth, share);
            // The first living fighter with a PlayerMove leads; later ones only count towards the
            // lowest health.
            if (!sight.HasLeader && human.GetComponent<PlayerMove>() != null)
            {
                sight.HasLeader = true;
                sight.Leader = human.Transform.Position;
                sight.LeaderHealth = share;
                sight.LeaderReach = SavedFighters.Find(EntryPoint.Instance.humans, human.Level)?.attackDistance ?? 1f;
            }
        }
    }

    private static void ReadZombies(GameplayRunner runner, BattleSight sight)
    {
        sight.Zombies.Clear();
        foreach (var spawner in runner.CurrentMap.zombieSpawners)
        {
            // By index: the children are a read-only list, and a foreach over it would allocate on every look.
            var children = spawner.SceneObject.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (!child.IsDestroyed && child.GetComponent<Zombie>()?.GetHealth() is { IsDie: false })
                {
                    sight.Zombies.Add(child.Transform.Position);
                }
            }
        }
    }

    private static void ReadChests(GameplayRunner runner, BattleSight sight)
    {
        sight.Chests.Clear();
        var children = runner.CurrentMap.SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // Emptied chests drop out here, which lets the bot press finish once the list is
            // empty.
            if (child.ActiveInHierarchy && !child.IsDestroyed && child.GetComponent<Loot>() is { Current: > 0 })
            {
                sight.Chests.Add(child.Transform.Position);
            }
        }
    }

    private static int WaveSize(GameplayRunner runner)
    {
        var size = 0;
        foreach (var element in runner.Wave.waveElements)
        {
            // Negative counts add nothing: 5, -1 and 3 make a wave of 8.
            size += Math.Max(element.zombieCount, 0);
        }
        return size;
    }
}
