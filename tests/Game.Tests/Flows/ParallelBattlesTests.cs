using Engine.Hosting;
using Gameplay;

namespace Game.Tests.Flows;

/// <summary>
/// Worlds stepping side by side on worker threads, as a battle forecast runs them: each has its own service root,
/// physics and scenes, so a battle plays out the same whether it runs alone or next to another.
/// </summary>
public sealed class ParallelBattlesTests
{
    private const int Frames = 1500;
    private const int Every = 60;

    /// <summary>Plays the bot's battle from the same record and seed, noting every unit's place and health each second.</summary>
    private static List<ulong> Play(Barrier? together = null)
    {
        using var battle = WorldFixture.Simulated(seed: 1, GameSystems.Declare());
        var world = battle.World;
        BattleLaunch.Install(world, GameWorld.Content, LaunchedBattle.Record(6, 6, 5, 5, 4, 3, 2), GameWorld.Settings(AdsMode.Off) with { Autoplay = true, Seed = 1 });
        together?.SignalAndWait();
        var prints = new List<ulong>();
        for (var frame = 1; frame <= Frames; frame++)
        {
            world.Step(GameWorld.Frame);
            if (frame % Every == 0)
            {
                prints.Add(Fingerprint(world));
            }
        }
        return prints;
    }

    // FNV-1a over the bits of each unit's position and hit points, in scene order.
    private static ulong Fingerprint(Engine.Core.World world)
    {
        var hash = 14695981039346656037UL;
        void Mix(int value)
        {
            hash = (hash ^ (uint)value) * 1099511628211UL;
        }
        foreach (var health in world.Scenes.ActiveScene.FindComponents<Health>().Where(h => h.SceneObject.ActiveInHierarchy))
        {
            var at = health.Transform.Position;
            Mix(BitConverter.SingleToInt32Bits(at.X));
            Mix(BitConverter.SingleToInt32Bits(at.Y));
            Mix(BitConverter.SingleToInt32Bits(at.Z));
            Mix(health.HpBar.CurrentHp);
        }
        return hash;
    }

    [Fact]
    public void TwoBattlesSteppedOnTwoThreadsAtOnceGoAsTheSameBattleSteppedAlone()
    {
        var alone = Play();
        var side = new List<ulong>[2];
        var failures = new Exception?[2];
        using var together = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try
            {
                side[i] = Play(together);
            }
            catch (Exception e)
            {
                failures[i] = e;
                together.RemoveParticipant();
            }
        })).ToList();

        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());

        Assert.Equal([null, null], failures);
        Assert.True(alone.Distinct().Count() > Frames / Every / 2, "the battle hardly moved, so matching proves little");
        Assert.Equal(alone, side[0]);
        Assert.Equal(alone, side[1]);
    }
}
