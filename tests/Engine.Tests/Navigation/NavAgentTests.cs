/*
 * Walks navigation agents through a simulated world and checks where they end up, how they keep
 * apart and how many path searches they cost. Tests usually bake an area with obstacles, spawn
 * agents, give them destinations and call Run, which steps the world in sixtieths of a second.
 * Agents share the world's NavMesh, which plans their paths and also moves them as one crowd;
 * without a bake they walk over open ground. Its search counter keeps growing, so tests that need
 * a rate subtract an earlier reading. The allocation test calls the mesh directly instead of
 * stepping the world.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly WorldFixture _fixture = WorldFixture.Simulated(seed: 7);

    private readonly World _world;


    public NavAgentTests() => _world = _fixture.World;


    public void Dispose() => _fixture.Dispose();

    private NavMesh Mesh => _world.System<NavMesh>();

    /// <summary>
    /// The position is set before the component is added, so the agent is already in place when it
    /// becomes active.
    /// </summary>
    private NavAgent Spawn(Vector3 position, string name = "agent")
    {
        var body = new SceneObject(name);
        body.Transform.Position = position;
        return body.AddComponent<NavAgent>();
    }

    /// <summary>
    /// The frame count is truncated, so a part of a frame is dropped. The callback runs before each
    /// step and therefore sees the positions left by the previous one; the result of the last step
    /// is not passed to it.
    /// </summary>
    private void Run(float seconds, Action? eachFrame = null)
    {
        for (var frame = 0; frame < (int)(seconds / Dt); frame++)
        {
            eachFrame?.Invoke();
            _world.Step(Dt);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void AgentWalksRoundAnObstacleAndStopsWithinItsStoppingDistance(float stoppingDistance)
    {
        Mesh.Bake(NavTestMaps.Area(), [NavTestMaps.Wall]);
        var agent = Spawn(new Vector3(1f, 0f, -5f));
        agent.StoppingDistance = stoppingDistance;
        var destination = new Vector3(-1f, 0f, 5f);
        agent.SetDestination(destination);
        // Starting from the largest float lets the first measured distance replace it.
        var closestToWall = float.MaxValue;

        Run(15f, () => closestToWall = MathF.Min(closestToWall, NavTestMaps.Wall.DistanceTo(agent.Transform.Position)));

        var position = agent.Transform.Position;
        Assert.True(closestToWall >= 0.4f, $"came within {closestToWall} of the wall");
        // The walk starts at z = -5 and heads for z = 5, so a positive z beyond the wall shows
        // that the agent got round instead of halting in front of it.
        Assert.True(position.Z > 0.5f, $"still on the near side at {position}");
        var left = Vector3.Distance(position, destination);
        // For a stopping distance of 1.5 the agent must rest between 1.2 and 1.55 from the goal.
        // For 0 the lower bound is negative, so just the upper one, 0.05, has any effect.
        Assert.InRange(left, stoppingDistance - 0.3f, stoppingDistance + 0.05f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
    }

    [Fact]
    public void VelocityIsReportedWhileWalkingAndDropsToZeroOnArrival()
    {
        var agent = Spawn(Vector3.Zero);
        agent.Speed = 4f;
        agent.Acceleration = 8f;
        agent.SetDestination(new Vector3(10f, 0f, 0f));

        // The three runs sample the start-up, the steady walk and the time after arrival. Full
        // speed comes after 4 / 8 = 0.5 seconds, so 1.25 seconds in the agent is cruising, and
        // 5.25 seconds are ample for ten units at 4 per second.
        Run(0.25f);
        var accelerating = agent.Velocity;
        Run(1f);
        var cruising = agent.Velocity;
        Run(4f);

        // Half a second to reach full speed at 8 units/s²: a quarter in, about half speed.
        Assert.InRange(accelerating.X, 1.8f, 2.2f);
        // The last argument of these comparisons is a number of decimal places, not a tolerance.
        Assert.Equal(4f, cruising.X, 2);
        Assert.Equal(0f, cruising.Z, 3);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(10f, agent.Transform.Position.X, 2);
        Assert.Equal(0f, agent.RemainingDistance, 2);
    }

    [Fact]
    public void UnreachableDestinationLeavesTheAgentAtTheClosestReachablePoint()
    {
        Mesh.Bake(NavTestMaps.Area(), NavTestMaps.Pen);
        var agent = Spawn(new Vector3(-10f, 0f, 10f));
        agent.SetDestination(NavTestMaps.PenCenter);

        // Setting the same unreachable goal before every step must not keep the agent restless; it
        // still has to come to a halt.
        Run(10f, () => agent.SetDestination(NavTestMaps.PenCenter));

        var position = agent.Transform.Position;
        // The agent comes from x = -10, so this range is where it comes to rest on its way towards
        // the pen's centre.
        Assert.InRange(position.X, 5f, 6f);
        Assert.InRange(position.Z, 9f, 11f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // A path that ends short of the goal still counts as a path; its status is what tells the
        // two apart.
        Assert.True(agent.HasPath);
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
    }

    [Fact]
    public void DisabledAgentNeitherMovesNorPlansUntilEnabledAgain()
    {
        Mesh.Bake(NavTestMaps.Area(), [NavTestMaps.Wall]);
        var start = new Vector3(0f, 0f, -5f);
        var agent = Spawn(start);
        // Switched off before the first step, so the agent has had no chance to plan or move.
        agent.Enabled = false;
        agent.SetDestination(new Vector3(0f, 0f, 5f));

        Run(2f);

        Assert.Equal(start, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // A disabled agent costs no search and takes no place in the crowd.
        Assert.Equal(0, Mesh.PathSearchCount);
        Assert.Equal(0, Mesh.AgentCount);

        agent.Enabled = true;
        Run(0.5f);

        Assert.NotEqual(start, agent.Transform.Position);
        // The destination given while disabled was remembered, and enabling the agent led to a
        // single search for it.
        Assert.Equal(1, Mesh.PathSearchCount);
    }

    [Fact]
    public void DisablingMidWalkStopsInPlace()
    {
        var agent = Spawn(Vector3.Zero);
        agent.SetDestination(new Vector3(20f, 0f, 0f));
        Run(1f);
        // The position is read after disabling, so any later drift would show, and the velocity
        // must drop to zero without a braking phase.
        agent.Enabled = false;
        var stoppedAt = agent.Transform.Position;

        Run(1f);

        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void EachAgentKeepsItsOwnSettingsAndWalkWhileOthersLeaveAndRejoinTheCrowd()
    {
        // Far apart, so only their own speeds move them; the first leaving hands its place in the crowd to the last.
        var agents = Enumerable.Range(0, 3).Select(i => Spawn(new Vector3(10f * i, 0f, 0f), $"agent{i}")).ToList();
        for (var i = 0; i < agents.Count; i++)
        {
            // Speeds are 1, 2 and 3. The huge acceleration allows a change of 1000 / 60, about
            // 16.7 units per second, in one frame, so distance is practically speed times time.
            agents[i].Speed = i + 1f;
            agents[i].Acceleration = 1000f;
            agents[i].SetDestination(new Vector3(10f * i, 0f, 100f));
        }
        Run(1f);
        var walked = agents.Select(agent => agent.Transform.Position.Z).ToArray();
        for (var i = 0; i < agents.Count; i++)
        {
            Assert.InRange(walked[i], 0.9f * (i + 1), 1.01f * (i + 1));
        }

        agents[0].Enabled = false;
        // The speed changes while the agent is out of the crowd, and it must still hold after the
        // agent rejoins.
        agents[0].Speed = 4f;
        Run(1f);
        agents[0].Enabled = true;
        Run(1f);

        // The first agent walks one second at speed 1, sits one out, then walks one at speed 4: 1
        // + 0 + 4 = 5 times its first distance. The others walk all three seconds at constant
        // speed, hence 3 times.
        var expected = new[] { walked[0] * 5f, walked[1] * 3f, walked[2] * 3f };
        for (var i = 0; i < agents.Count; i++)
        {
            Assert.Equal(expected[i], agents[i].Transform.Position.Z, 2);
            // Each agent keeps to its own column; a mix-up of places in the crowd would pull it
            // towards another's goal.
            Assert.Equal(10f * i, agents[i].Transform.Position.X, 4);
        }
        Assert.Equal(2f, agents[1].Velocity.Length(), 3);
        Assert.Equal(4f, agents[0].Speed);
    }

    [Fact]
    public void AgentsKilometresApartStillPushOffTheirOwnNeighbours()
    {
        // The crowd's cells widen until one block covers both groups; no touching pair may be lost on the way.
        var pairs = new[] { Vector3.Zero, new Vector3(4000f, 0f, -3000f) }
            .Select(at => (First: Spawn(at), Second: Spawn(at + new Vector3(0.1f, 0f, 0f))))
            .ToList();

        // No destinations are set, so any movement here comes from neighbours pushing each other.
        // Each pair starts 0.1 apart, and the second pair stands 5000 units from the first.
        Run(1f);

        Assert.All(pairs, pair => Assert.True(
            Vector3.Distance(pair.First.Transform.Position, pair.Second.Transform.Position) > 0.9f,
            $"pair at {pair.First.Transform.Position} still overlaps"));
    }

    [Fact]
    public void CrowdSentToOnePointSpreadsOutInsteadOfStacking()
    {
        var target = new Vector3(0f, 0f, 8f);
        var agents = new List<NavAgent>();
        for (var i = 0; i < 20; i++)
        {
            // Four rows of five, 1.5 apart. Integer division picks the row: agent 7 stands at x =
            // (2 - 2) * 1.5 = 0 and z = 1 * -1.5 = -1.5.
            var agent = Spawn(new Vector3(((i % 5) - 2) * 1.5f, 0f, (i / 5) * -1.5f), $"agent {i}");
            agent.Radius = 0.4f;
            agent.SetDestination(target);
            agents.Add(agent);
        }

        Run(12f);

        var closest = float.MaxValue;
        for (var i = 0; i < agents.Count; i++)
        {
            // Starting at i + 1 compares each pair once and keeps an agent from being measured
            // against itself.
            for (var j = i + 1; j < agents.Count; j++)
            {
                closest = MathF.Min(closest, Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position));
            }
        }
        // Two bodies of radius 0.4 touch at 0.8, so the limit of 0.6 accepts some squeezing around
        // the shared goal but no stacking.
        Assert.True(closest > 0.6f, $"two agents are {closest} apart");
        // They still gathered at the point: all twenty fit within a few bodies of it.
        Assert.All(agents, a => Assert.True(Vector3.Distance(a.Transform.Position, target) < 3f, $"{a.SceneObject.Name} at {a.Transform.Position}"));
        Assert.All(agents, a => Assert.True(a.Velocity.Length() < 0.05f, $"{a.SceneObject.Name} still moving {a.Velocity}"));
    }

    [Fact]
    public void CrowdJoinedByMoreThanItHadRoomForStillPushesEveryPairApart()
    {
        // Pairs on one spot, the second half joining after the first has settled and past the crowd's first room.
        var agents = new List<NavAgent>();
        // Adds two agents for each index on the same spot of a grid ten wide and 3 apart; index 23
        // gives x = 9 and z = 6. The spacing keeps each pair clear of the others. Twins are added
        // one after the other, which the check below relies on.
        void Join(int from, int to)
        {
            for (var i = from; i < to; i++)
            {
                var at = new Vector3((i % 10) * 3f, 0f, (i / 10) * 3f);
                agents.Add(Spawn(at, $"agent {i}"));
                agents.Add(Spawn(at, $"twin {i}"));
            }
        }
        Join(0, 20);
        Run(0.5f);

        // The first call added 40 agents; this one adds 60 more, making 100 in the crowd.
        Join(20, 50);
        Run(1f);

        // Steps by two because each even index and the one after it are twins.
        for (var i = 0; i < agents.Count; i += 2)
        {
            var apart = Vector3.Distance(agents[i].Transform.Position, agents[i + 1].Transform.Position);
            Assert.True(apart > 0.9f, $"{agents[i].SceneObject.Name} is {apart} from its twin");
        }
    }

    [Fact]
    public void AgentsOnTheSameSpotArePushedApart()
    {
        // Identical positions leave no offset to push along, so the crowd has to settle on a
        // direction by itself.
        var first = Spawn(new Vector3(3f, 0f, 3f));
        var second = Spawn(new Vector3(3f, 0f, 3f));

        Run(1f);

        Assert.True(Vector3.Distance(first.Transform.Position, second.Transform.Position) > 0.9f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RotationFollowsTheWalkOnlyWhenSwitchedOn(bool updateRotation)
    {
        var agent = Spawn(Vector3.Zero);
        agent.UpdateRotation = updateRotation;
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(20f, 0f, 0f));

        Run(0.5f);
        var halfway = agent.Transform.Forward;
        // A quarter turn at 90 degrees per second takes one second, so after 1.5 seconds in total
        // the agent should face +X.
        Run(1f);

        if (updateRotation)
        {
            // 90 degrees per second from facing +Z: about 45 degrees after half a second, then +X.
            Assert.InRange(MathF.Atan2(halfway.X, halfway.Z) * 180f / MathF.PI, 40f, 47f);
            Assert.Equal(1f, agent.Transform.Forward.X, 3);
        }
        else
        {
            // Compared exactly, because nothing may have touched the rotation at all.
            Assert.Equal(Vector3.UnitZ, agent.Transform.Forward);
        }
    }

    [Fact]
    public void AgentKeepsItsHeightAndIsStoppedHoldsIt()
    {
        var agent = Spawn(new Vector3(0f, 2.5f, 0f));
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        Run(1f);
        // The goal lies at height 0, yet the walk changes just x and z and leaves the agent's own
        // height alone.
        Assert.Equal(2.5f, agent.Transform.Position.Y);

        agent.IsStopped = true;
        // This first second gives the agent time to come to rest; the position is taken after it
        // and must not change during the next one.
        Run(1f);
        var held = agent.Transform.Position;
        Run(1f);

        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        agent.IsStopped = false;
        Run(5f);
        // The destination survived the stop, and the agent ends exactly on it in x and z, still at
        // its own height of 2.5.
        Assert.Equal(new Vector3(0f, 2.5f, 10f), agent.Transform.Position);
    }

    [Fact]
    public void WarpMovesAtOnceAndPlansFromTheNewPlace()
    {
        Mesh.Bake(NavTestMaps.Area(), [NavTestMaps.Wall]);
        var agent = Spawn(new Vector3(0f, 0f, -5f));
        var destination = new Vector3(0f, 0f, 8f);
        agent.SetDestination(destination);
        Run(0.5f);

        // The agent has set out on the detour from the near side; the jump puts it past the wall,
        // where that path no longer fits.
        agent.Warp(new Vector3(0f, 0f, 3f));
        // A few frames are enough to plan again while hardly shortening the way.
        Run(0.1f);

        // From beyond the wall the way is straight: five units left, not a detour round the wall.
        Assert.InRange(agent.RemainingDistance, 4f, 5f);
        Run(5f);
        Assert.Equal(destination, agent.Transform.Position);
    }

    [Fact]
    public void ChasingAMovingTargetReusesPathsInsteadOfSearchingEveryFrame()
    {
        Mesh.Bake(NavTestMaps.Area(), [NavTestMaps.Wall]);
        var agents = new List<NavAgent>();
        for (var i = 0; i < 100; i++)
        {
            // Ten columns 2 apart and ten rows 1.5 apart: agent 37 starts at x = -9 + 14 = 5 and z
            // = -4 - 4.5 = -8.5.
            var agent = Spawn(new Vector3(-9f + ((i % 10) * 2f), 0f, -4f - ((i / 10) * 1.5f)), $"zombie {i}");
            agent.StoppingDistance = 1f;
            agents.Add(agent);
        }
        var target = new Vector3(-4f, 0f, 6f);
        var mostSearchesInAFrame = 0;

        // 900 frames are 15 simulated seconds, in which the target drifts 0.6 * 15 = 9 units, from
        // x = -4 to about 5. Each agent is given the new position before every step, as a chaser
        // would be.
        for (var frame = 0; frame < 900; frame++)
        {
            target.X += 0.6f * Dt;
            foreach (var agent in agents)
            {
                agent.SetDestination(target);
            }
            // The counter is cumulative, so the difference across one step gives that frame's
            // searches.
            var before = Mesh.PathSearchCount;
            _world.Step(Dt);
            mostSearchesInAFrame = Math.Max(mostSearchesInAFrame, Mesh.PathSearchCount - before);
        }

        Assert.True(mostSearchesInAFrame <= Mesh.MaxPathSearchesPerFrame);
        // 100 agents for 600 frames: a search each frame would be 60,000.
        Assert.True(Mesh.PathSearchCount < 1000, $"{Mesh.PathSearchCount} searches");
        // And the chase works: the crowd got round the wall and packed around the target.
        var past = agents.Count(a => a.Transform.Position.Z > 0.5f);
        Assert.True(past > 90, $"only {past} got round the wall");
    }

    [Fact]
    public void SearchBudgetServesWaitingAgentsInTurn()
    {
        Mesh.Bake(NavTestMaps.Area(), [NavTestMaps.Wall]);
        // Two searches a frame for ten agents means five frames until the last one is served.
        Mesh.MaxPathSearchesPerFrame = 2;
        var agents = new List<NavAgent>();
        for (var i = 0; i < 10; i++)
        {
            var agent = Spawn(new Vector3(-4f + i, 0f, -5f), $"agent {i}");
            agent.SetDestination(new Vector3(0f, 0f, 6f));
            agents.Add(agent);
        }

        _world.Step(Dt);
        Assert.Equal(2, agents.Count(a => a.HasPath));
        // Lengths cannot be negative, so a sum of zero proves that every waiting agent stands
        // still until it has a path.
        Assert.Equal(0f, agents.Where(a => !a.HasPath).Sum(a => a.Velocity.Length()));

        // Starts at 1 because one step has already run; the four steps here serve the remaining
        // eight agents.
        for (var frame = 1; frame < 5; frame++)
        {
            _world.Step(Dt);
        }
        Assert.All(agents, a => Assert.True(a.HasPath, $"{a.SceneObject.Name} is still waiting"));
        // Exactly ten searches for ten agents: nobody was served twice while others waited.
        Assert.Equal(10, Mesh.PathSearchCount);
    }

    [Fact]
    public void BakingAWallAcrossAWalkReroutesTheAgentRoundIt()
    {
        // Nothing has been baked yet, so the first path leads straight over open ground.
        var agent = Spawn(new Vector3(0f, 0f, -8f));
        var destination = new Vector3(0f, 0f, 8f);
        agent.SetDestination(destination);
        Run(0.5f);

        // The wall appears in mid-walk and no new destination is set, so the agent has to drop its
        // old path and plan round the wall unprompted.
        Mesh.Bake(NavTestMaps.Area(), [NavTestMaps.Wall]);
        var closestToWall = float.MaxValue;
        Run(12f, () => closestToWall = MathF.Min(closestToWall, NavTestMaps.Wall.DistanceTo(agent.Transform.Position)));

        Assert.True(closestToWall >= 0.4f, $"came within {closestToWall} of the wall");
        Assert.Equal(destination, agent.Transform.Position);
    }

    [Fact]
    public void SteadyChaseAllocatesNothing()
    {
        Mesh.Bake(NavTestMaps.Area(), [NavTestMaps.Wall]);
        var agents = new List<NavAgent>();
        for (var i = 0; i < 50; i++)
        {
            agents.Add(Spawn(new Vector3(-10f + (i % 10 * 2f), 0f, -3f - (i / 10 * 2f)), $"zombie {i}"));
        }
        // Animate is called through the interface, so the measurement covers the mesh's own work
        // and not the rest of a world step.
        var mover = (IWorldSystem)Mesh;
        var target = new Vector3(-3f, 0f, 6f);
        // The target is captured, so it keeps moving through warm-up and measurement at 2 units
        // per second. A standing target would give the agents less cause to plan again.
        void Frame()
        {
            target.X += 2f * Dt;
            foreach (var agent in agents)
            {
                agent.SetDestination(target);
            }
            mover.Animate(_world, Dt);
        }
        // Warm-up: every agent's path gets checked, in turn, and planned again, so each buffer has grown to fit.
        for (var frame = 0; frame < 240; frame++)
        {
            Frame();
        }

        var searchesBefore = Mesh.PathSearchCount;
        // The runtime itself may allocate once on this thread (a method recompiled while tests run beside it),
        // so the chase must go one of three stretches without a byte; a chase that allocates does so in every one.
        var fewest = long.MaxValue;
        for (var stretch = 0; stretch < 3; stretch++)
        {
            // The counter covers the current thread alone, so tests running on other threads do
            // not disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 120; frame++)
            {
                Frame();
            }
            // Keeps the smallest of the three readings, so a single stray allocation by the
            // runtime does not fail the test.
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        // The measured frames did plan again, so the buffers were reused rather than idle.
        Assert.True(Mesh.PathSearchCount > searchesBefore);
    }
}
