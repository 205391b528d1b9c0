using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Bench;

/// <summary>
/// N bodies wandering over a 100 x 100 field, each with a radius-6 trigger and a small solid capsule:
/// the cost of one physics step (moved transforms read, grid updated, trigger pairs found and diffed).
/// </summary>
internal sealed class PhysicsBenchmark : IBenchmark
{
    private const int WarmUpSteps = 50;
    private const int MeasuredSteps = 200;
    private const float Field = 100f;
    private const float Speed = 3.5f;
    private const float Step = 0.02f;

    public string Name => "physics";

    public void Run(TextWriter output)
    {
        foreach (var count in new[] { 500, 1000, 2000, 4000 })
        {
            var median = Measure(count, Field, out var pairs);
            output.WriteLine($"physics bodies={count} ms_per_step={median:F3} trigger_pairs={pairs}");
        }

        // The same crowd at the density of 1000 bodies on the field: pairs per body stay put, so cost should grow with N.
        foreach (var count in new[] { 1000, 4000 })
        {
            var side = Field * MathF.Sqrt(count / 1000f);
            var median = Measure(count, side, out var pairs);
            output.WriteLine($"physics_even_density bodies={count} side={side:F0} ms_per_step={median:F3} trigger_pairs={pairs}");
        }
    }

    private static double Measure(int count, float field, out int pairs)
    {
        var world = Worlds.CreateTemporary(seed: count);
        var physics = world.GetOrAddSystem<PhysicsWorld>();
        var random = new Random(count);
        var bodies = new Transform[count];
        var headings = new Vector3[count];
        var triggers = new Collider[count];
        for (var i = 0; i < count; i++)
        {
            var body = new SceneObject($"unit{i}");
            body.Transform.Position = new Vector3(random.NextSingle() * field, 0f, random.NextSingle() * field);
            body.Layer = Layers.NameToLayer(i % 2 == 0 ? "Human" : "Zombie");
            body.AddComponent<Rigidbody>().IsKinematic = true;
            var capsule = body.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            var sensor = new SceneObject("sensor", body);
            var trigger = sensor.AddComponent<SphereCollider>();
            trigger.Radius = 6f;
            trigger.IsTrigger = true;
            triggers[i] = trigger;
            bodies[i] = body.Transform;
            var angle = random.NextSingle() * MathF.Tau;
            headings[i] = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * Speed * Step;
        }

        var times = new double[MeasuredSteps];
        for (var step = 0; step < WarmUpSteps + MeasuredSteps; step++)
        {
            for (var i = 0; i < count; i++)
            {
                var position = bodies[i].Position + headings[i];
                if (position.X < 0f || position.X > field)
                {
                    headings[i].X = -headings[i].X;
                }
                if (position.Z < 0f || position.Z > field)
                {
                    headings[i].Z = -headings[i].Z;
                }
                bodies[i].Position = position;
            }
            var started = Stopwatch.GetTimestamp();
            physics.FixedStep(world, Step);
            var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            if (step >= WarmUpSteps)
            {
                times[step - WarmUpSteps] = elapsed;
            }
        }
        pairs = 0;
        foreach (var trigger in triggers)
        {
            pairs += trigger.TouchingCount;
        }
        Array.Sort(times);
        return times[MeasuredSteps / 2];
    }
}
