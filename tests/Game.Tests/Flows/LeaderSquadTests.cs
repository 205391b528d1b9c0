using System.Numerics;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;
using Gameplay;

namespace Game.Tests.Flows;

public sealed class LeaderSquadTests
{
    // Followers gather round a leader that stands; in a narrow way between containers they once hemmed it in
    // for the rest of the battle. The leader walks through its own fighters; the menu's merge still touches.
    [Fact]
    public void TheLeaderWalksThroughAFollowerInItsWayAndFightersTouchAgainInTheMenu()
    {
        using var game = LaunchedBattle.Start(LaunchedBattle.Record(2, 10, 9));
        var leader = game.Runner.Humans[0];
        var follower = game.Runner.Humans[1];
        var start = leader.Transform.Position;
        follower.SceneObject.GetComponentInChildren<NavAgent>()!.Warp(start + new Vector3(0f, 0f, 0.9f));
        follower.SceneObject.GetComponentInChildren<NavAgent>()!.IsStopped = true;

        game.World.Input.SetKey(Key.W, true);
        game.World.Steps(60);
        game.World.Input.SetKey(Key.W, false);

        Assert.True(leader.Transform.Position.Z > start.Z + 2f, $"the leader stopped at {leader.Transform.Position} from {start}");

        game.KillWholeWave();
        game.Click(game.Runner._finish);
        game.Click(game.Reward._noThanks);
        game.WaitForMenu();
        Assert.True(game.World.System<PhysicsWorld>().GetLayerCollision(UnitLayers.Human, UnitLayers.Human));
    }
}
