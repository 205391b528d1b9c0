/*
 * Checks which goal a bot fighter picks: its leader or a zombie. StayBot hands the bot its leader,
 * a few frames run, and the choice is read from the NavAgent's destination and stopping distance
 * and from the animator's IsMoving flag. Without StayBot the agent stays disabled.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Navigation;
using Gameplay;

namespace Game.Tests.combat.movement;

public sealed class BotMoveTests : IDisposable
{
    private const float AttackDistance = 2f;

    private readonly UnitRig _rig = new();
    private readonly GameplayHuman _bot;
    private readonly SceneObject _leader = new("Leader");

    public BotMoveTests() => _bot = _rig.Fighter(UnitRig.Human(distance: AttackDistance), Vector3.Zero);

    public void Dispose() => _rig.Dispose();

    private NavAgent Agent => _bot.GetComponent<NavAgent>()!;

    private Animator Animator => _bot.SceneObject.GetComponentInChildren<Animator>()!;

    /// <summary>
    /// At 7 and 6.52 the leader wins even with a zombie about; at 5 the zombie wins, with a
    /// stopping distance of 2 - 0.5 = 1.5. With no zombie the bot follows the leader and stops 3
    /// short.
    /// </summary>
    [Theory]
    [InlineData(7f, true, "leader", 3f, false)]
    [InlineData(6.52f, true, "leader", 3f, false)]
    [InlineData(5f, true, "zombie", AttackDistance - 0.5f, true)]
    [InlineData(5f, false, "leader", 3f, true)]
    public void BotHeadsForTheZombieNearTheLeaderAndCatchesUpWhenFar(float leaderDistance, bool zombie, string goal, float stopping, bool animates)
    {
        _leader.Transform.Position = new Vector3(0, 0, leaderDistance);
        var enemy = zombie ? _rig.Scene.Body(new Vector3(3, 0, 0), CombatScene.ZombieLayer, hp: 1_000_000) : null;

        _bot.StayBot(_leader.Transform);
        _rig.Steps(3);

        // Rows whose goal is the zombie also create one, so enemy isn't null there.
        Assert.Equal(goal == "leader" ? _leader.Transform.Position : enemy!.Transform.Position, Agent.Destination);
        Assert.Equal(stopping, Agent.StoppingDistance);
        Assert.True(Agent.Velocity.Length() > 0.1f);
        // Catching up leaves the walk parameters as they were.
        Assert.Equal(animates, Animator.GetBool("IsMoving"));
    }

    [Fact]
    public void BotComingBackWithinReachOfTheLeaderTurnsToItsZombieAgain()
    {
        _leader.Transform.Position = new Vector3(0, 0, 7);
        var enemy = _rig.Scene.Body(new Vector3(3, 0, 0), CombatScene.ZombieLayer, hp: 1_000_000);
        _bot.StayBot(_leader.Transform);
        _rig.Steps(3);

        // The bot was already catching up at distance 7, so this move to 4 tests the switch back.
        _leader.Transform.Position = new Vector3(0, 0, 4);
        _rig.Steps(1);

        Assert.Equal(enemy.Transform.Position, Agent.Destination);
    }

    [Fact]
    public void BotStaysInertUntilMadeABot()
    {
        _leader.Transform.Position = new Vector3(0, 0, 10);

        _rig.Steps(5);

        Assert.False(Agent.Enabled);
        Assert.Equal(Vector3.Zero, _bot.Transform.Position);
    }
}
