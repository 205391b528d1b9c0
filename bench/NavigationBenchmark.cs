/*
 * Times frames in which a crowd of agents chases the nearest of four moving points across a baked
 * navigation mesh, and reports time, path searches and allocated bytes per frame. Run calls
 * Measure for each crowd size, each in its own world. Measure bakes the mesh before placing
 * agents, since their start positions are sampled from it, then each frame moves the targets,
 * re-aims the agents and steps the world.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;

namespace Bench;

/// <summary>Zombie crowds chasing moving fighters over a map with a few obstacles, destinations re-set every frame.</summary>
internal sealed class NavigationBenchmark : IBenchmark
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Two simulated seconds, kept out of all three figures.
    /// </summary>
    private const int WarmFrames = 120;
    private const int MeasuredFrames = 300;

    public string Name => "navigation";

    public void Run(TextWriter output)
    {
        foreach (var count in new[] { 500, 1000, 2000 })
        {
            var result = Measure(count);
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"navigation agents={count} ms_per_frame={result.MsPerFrame:F3} searches_per_frame={result.SearchesPerFrame:F1} bytes_per_frame={result.BytesPerFrame:F0}"));
        }
    }

    private static (double MsPerFrame, double SearchesPerFrame, double BytesPerFrame) Measure(int count)
    {
        using var worldFixture = WorldFixture.Simulated(seed: 42);
        var world = worldFixture.World;
        var mesh = world.System<NavMesh>();
        // An 80 by 80 area in cells of 0.5 is 160 cells a side. AgentRadius matches the Radius
        // given to each agent below, so keep the two equal.
        mesh.Bake(
            new NavBakeSettings { Min = new Vector2(-40f, -40f), Max = new Vector2(40f, 40f), CellSize = 0.5f, AgentRadius = 0.4f },
            [
                NavObstacle.Box(new Vector3(0f, 0f, 10f), new Vector2(12f, 1f)),
                NavObstacle.Box(new Vector3(-18f, 0f, -8f), new Vector2(1f, 9f), 20f),
                NavObstacle.Box(new Vector3(16f, 0f, -14f), new Vector2(6f, 3f), -35f),
                NavObstacle.Circle(new Vector3(-10f, 0f, 22f), 4f),
                NavObstacle.Circle(new Vector3(20f, 0f, 18f), 3f),
                NavObstacle.Circle(new Vector3(4f, 0f, -24f), 5f),
            ]);

        var random = world.Random;
        var agents = new NavAgent[count];
        for (var i = 0; i < count; i++)
        {
            var spot = new Vector3(random.Range(-38f, 38f), 0f, random.Range(-38f, 38f));
            // Moves a spot that fell in an obstacle onto the mesh. Ten units is ample: the centre
            // of the radius-5 circle lies only about 5.4 from open ground.
            mesh.SamplePosition(spot, 10f, out spot);
            var body = new SceneObject($"zombie {i}");
            body.Transform.Position = spot;
            var agent = body.AddComponent<NavAgent>();
            agent.Radius = 0.4f;
            agent.Speed = random.Range(2f, 3.5f);
            agent.StoppingDistance = 1.2f;
            agents[i] = agent;
        }

        var targets = new Vector3[4];
        var measuredTicks = 0L;
        var searchesBefore = 0;
        var bytesBefore = 0L;
        for (var frame = 0; frame < WarmFrames + MeasuredFrames; frame++)
        {
            // Both counters are read before frame 120 does any work, so the differences span the
            // same 300 frames as the timer. The byte count covers this thread only.
            if (frame == WarmFrames)
            {
                searchesBefore = mesh.PathSearchCount;
                bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            }
            // The timed span takes in moving the targets and setting destinations as well as the
            // step.
            var started = Stopwatch.GetTimestamp();
            MoveTargets(targets, frame * Dt);
            foreach (var agent in agents)
            {
                agent.SetDestination(Nearest(targets, agent.Transform.Position));
            }
            world.Step(Dt);
            if (frame >= WarmFrames)
            {
                measuredTicks += Stopwatch.GetTimestamp() - started;
            }
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        // Multiplying by 1000.0 first keeps the division in floating point; 6,000,000 ticks at
        // 10,000,000 per second are 600 ms, or 2 ms per frame.
        var ms = measuredTicks * 1000.0 / Stopwatch.Frequency / MeasuredFrames;
        return (ms, (mesh.PathSearchCount - searchesBefore) / (double)MeasuredFrames, bytes / (double)MeasuredFrames);
    }

    /// <summary>Four fighters walking loops round the map, as a squad does in battle.</summary>
    private static void MoveTargets(Vector3[] targets, float time)
    {
        for (var i = 0; i < targets.Length; i++)
        {
            // Targets start a quarter turn apart and circle at 0.15 radians per second, about one
            // radian over the 420 frames.
            var angle = (time * 0.15f) + (i * MathF.PI / 2f);
            // The radius swings between 8 and 20, each target at its own phase; at time 0 the
            // first stands at (14, 0, 0) and the second about 19 out along Z.
            var radius = 14f + (6f * MathF.Sin(time * 0.3f + i));
            targets[i] = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
        }
    }

    private static Vector3 Nearest(Vector3[] targets, Vector3 from)
    {
        // Needs at least one target, as an empty array would throw here.
        var best = targets[0];
        var bestDistance = float.MaxValue;
        foreach (var target in targets)
        {
            // Squared distances rank the same as real ones without a square root, and the strict
            // comparison keeps the earlier target on a tie.
            var distance = Vector3.DistanceSquared(target, from);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = target;
            }
        }
        return best;
    }
}
