using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Gameplay;

namespace Bench;

/// <summary>
/// N bodies wandering over a 100 x 100 field, each with a radius-6 trigger: the cost of one physics
/// step (moved transforms read, grid updated, trigger pairs found and diffed). The "with_solids" lines
/// give every body a small solid capsule as well, so the number of real trigger pairs grows with the
/// square of N on the fixed field; the even-density lines keep pairs per body constant.
/// A last pair of lines stages a battle: zombie capsules and a few fighters, each with an attack trigger that
/// only meets the other side's bodies.
/// </summary>
internal sealed class PhysicsBenchmark : IBenchmark
{
    private const int WarmUpSteps = 50;
    private const int MeasuredSteps = 200;
    private const float Field = 100f;
    private const float BattleField = 80f;
    private const int Fighters = 10;
    private const float Speed = 3.5f;
    private const float Step = 0.02f;

    public string Name => "physics";

    public void Run(TextWriter output)
    {
        // Let the JIT finish with the step's code before the first figure counts.
        _ = Measure(CreateCrowd(1000, Field, withSolids: true));
        foreach (var count in new[] { 500, 1000, 2000, 4000 })
        {
            var result = Measure(CreateCrowd(count, Field, withSolids: false));
            output.WriteLine(Line($"physics bodies={count}", result));
        }

        foreach (var count in new[] { 500, 1000, 2000, 4000 })
        {
            var result = Measure(CreateCrowd(count, Field, withSolids: true));
            output.WriteLine(Line($"physics_with_solids bodies={count}", result));
        }

        // The same crowd at the density of 1000 bodies on the field: pairs per body stay put, so cost should grow with N.
        foreach (var count in new[] { 1000, 4000 })
        {
            var side = Field * MathF.Sqrt(count / 1000f);
            var result = Measure(CreateCrowd(count, side, withSolids: true));
            output.WriteLine(Line($"physics_even_density bodies={count} side={side:F0}", result));
        }

        foreach (var zombies in new[] { 1000, 2000 })
        {
            var result = Measure(CreateBattle(zombies));
            output.WriteLine(Line($"physics_game_like zombies={zombies}", result));
        }
    }

    private static string Line(string head, Result result) => string.Create(
        CultureInfo.InvariantCulture,
        $"{head} ms_per_step={result.Median:F3} trigger_pairs={result.Pairs} bytes_per_step={result.BytesPerStep:F0}");

    private static Scene CreateCrowd(int count, float field, bool withSolids)
    {
        var scene = new Scene(WorldFixture.Simulated(seed: count), field, count);
        var random = new Random(count);
        for (var i = 0; i < count; i++)
        {
            var body = scene.Body(random, i % 2 == 0 ? "Human" : "Zombie");
            body.AddComponent<Rigidbody>().IsKinematic = true;
            if (withSolids)
            {
                var capsule = body.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.4f;
                capsule.Height = 1.8f;
                capsule.Center = new Vector3(0f, 0.9f, 0f);
            }
            scene.Sensor(body, Layers.Default);
        }
        return scene;
    }

    /// <summary>Zombies are capsules moved by their agents (no rigidbody); fighters walk with character controllers on a ground box.</summary>
    private static Scene CreateBattle(int zombies)
    {
        var scene = new Scene(WorldFixture.Simulated(seed: zombies), BattleField, zombies + Fighters);
        var world = scene.World;
        var physics = scene.Physics;
        const int human = UnitLayers.Human;
        const int zombie = UnitLayers.Zombie;
        const int humanAttack = UnitLayers.HumanAttack;
        const int zombieAttack = UnitLayers.ZombieAttack;
        for (var layer = 0; layer < Layers.Count; layer++)
        {
            physics.SetLayerCollision(humanAttack, layer, layer == zombie);
            physics.SetLayerCollision(zombieAttack, layer, layer == human);
        }
        var ground = new SceneObject("ground");
        ground.Layer = UnitLayers.Ground;
        ground.Transform.Position = new Vector3(BattleField / 2f, -0.5f, BattleField / 2f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(BattleField + 20f, 1f, BattleField + 20f);

        var random = new Random(zombies);
        for (var i = 0; i < Fighters; i++)
        {
            var body = scene.Body(random, "Human");
            var controller = body.AddComponent<CharacterController>();
            controller.Radius = 0.4f;
            controller.Height = 1.8f;
            controller.Center = new Vector3(0f, 0.9f, 0f);
            scene.Controllers.Add(controller);
            scene.Sensor(body, humanAttack).SceneObject.AddComponent<TargetCounter>();
        }
        for (var i = 0; i < zombies; i++)
        {
            var body = scene.Body(random, "Zombie");
            var capsule = body.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            scene.Sensor(body, zombieAttack).SceneObject.AddComponent<TargetCounter>();
        }
        return scene;
    }

    /// <summary>Steps the scene and ends it.</summary>
    private static Result Measure(Scene scene)
    {
        using var ended = scene;
        var times = new double[MeasuredSteps];
        long bytes = 0;
        for (var step = 0; step < WarmUpSteps + MeasuredSteps; step++)
        {
            scene.Move();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            scene.Physics.FixedStep(scene.World, Step);
            var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            if (step >= WarmUpSteps)
            {
                bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
                times[step - WarmUpSteps] = elapsed;
            }
        }
        var pairs = 0;
        foreach (var trigger in scene.Triggers)
        {
            pairs += trigger.TouchingCount;
        }
        Array.Sort(times);
        return new Result(times[MeasuredSteps / 2], pairs, (double)bytes / MeasuredSteps);
    }

    private readonly record struct Result(double Median, int Pairs, double BytesPerStep);

    /// <summary>Counts the targets in reach, as an attack trigger's owner would.</summary>
    private sealed class TargetCounter : Component
    {
        public int InReach { get; private set; }

        protected override void OnTriggerEnter(Collider other) => InReach++;

        protected override void OnTriggerExit(Collider other) => InReach--;
    }

    /// <summary>The wandering crowd: bodies, their headings, and their triggers.</summary>
    private sealed class Scene : IDisposable
    {
        private readonly WorldFixture _fixture;
        private readonly List<Transform> _bodies;
        private readonly List<Vector3> _headings;
        private readonly float _field;

        public Scene(WorldFixture fixture, float field, int capacity)
        {
            _fixture = fixture;
            var world = fixture.World;
            World = world;
            UnitLayers.Declare(world.Layers);
            Physics = world.System<PhysicsWorld>();
            _field = field;
            _bodies = new List<Transform>(capacity);
            _headings = new List<Vector3>(capacity);
        }

        public World World { get; }

        public void Dispose() => _fixture.Dispose();
        public PhysicsWorld Physics { get; }
        public List<Collider> Triggers { get; } = [];
        public List<CharacterController> Controllers { get; } = [];

        public SceneObject Body(Random random, string layer)
        {
            var body = new SceneObject($"unit{_bodies.Count}");
            body.Transform.Position = new Vector3(random.NextSingle() * _field, 0f, random.NextSingle() * _field);
            body.Layer = World.Layers.Require(layer);
            var angle = random.NextSingle() * MathF.Tau;
            _bodies.Add(body.Transform);
            _headings.Add(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * Speed * Step);
            return body;
        }

        public SphereCollider Sensor(SceneObject body, int layer)
        {
            var sensor = new SceneObject("sensor", body);
            sensor.Layer = layer;
            var trigger = sensor.AddComponent<SphereCollider>();
            trigger.Radius = 6f;
            trigger.IsTrigger = true;
            Triggers.Add(trigger);
            return trigger;
        }

        /// <summary>Each body walks straight on, turning back at the field's edge; fighters walk through their controllers.</summary>
        public void Move()
        {
            for (var i = 0; i < _bodies.Count; i++)
            {
                var transform = _bodies[i];
                var heading = _headings[i];
                var position = transform.Position + heading;
                if (position.X < 0f || position.X > _field)
                {
                    heading.X = -heading.X;
                }
                if (position.Z < 0f || position.Z > _field)
                {
                    heading.Z = -heading.Z;
                }
                _headings[i] = heading;
                var controller = i < Controllers.Count ? Controllers[i] : null;
                if (controller != null)
                {
                    controller.Move(heading + new Vector3(0f, -9.81f * Step * Step, 0f));
                }
                else
                {
                    transform.Position = position;
                }
            }
        }
    }
}
