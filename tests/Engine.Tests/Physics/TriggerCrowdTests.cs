/*
 * Checks trigger pairs where many colliders are near one another. The tests compare each
 * collider's TouchingCount with the Enter and Exit calls a listener received, so a pair that is
 * lost, doubled or started afresh shows up as a wrong number. Ring builds a crowd just inside and
 * just outside a trigger's reach, and Touched reads back which solids the physics world holds in a
 * pair. The last test repeats a fixed walk and measures the memory it allocates.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Trigger pairs among many colliders: the batched tests, the layer filter, and pairs kept across removals.</summary>
public sealed class TriggerCrowdTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>Counts trigger callbacks without allocating, so steady steps can be checked for garbage.</summary>
    private sealed class Counter : Component
    {
        public int Enters { get; private set; }
        public int Exits { get; private set; }
        public int Stays { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Enters++;

        protected internal override void OnTriggerExit(Collider other) => Exits++;

        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }

    /// <summary>
    /// A ring of 48 upright capsules (radius 0.4, standing on y = 0) around a trigger at the origin, every other one
    /// just inside reach and the rest just outside, with every sixth one lifted clear above the trigger.
    /// Returns the names expected to touch.
    /// </summary>
    private List<string> Ring(float triggerRadius, Vector3 triggerCenter)
    {
        var expected = new List<string>();
        for (var i = 0; i < 48; i++)
        {
            var angle = i * MathF.Tau / 48f;
            // Multiples of 6 are even, so the lifted capsules are all taken from the inside ones:
            // 24 inside less 8 lifted leaves 16 expected names.
            var inside = i % 2 == 0;
            var lifted = i % 6 == 0;
            // Contact begins where the centres are the trigger's radius plus 0.4 apart on the
            // ground plane. For a radius of 5 that is 5.4, so members stand at 5.35 or 5.45 and a
            // small error in the distance test changes the result.
            var reach = triggerRadius + 0.4f + (inside ? -0.05f : 0.05f);
            // The lifted ones start 0.5 above the trigger's top, so they are close on the ground
            // plane but must be ruled out by height.
            var height = lifted ? triggerCenter.Y + triggerRadius + 0.5f : 0f;
            var name = $"c{i}";
            var capsule = _scene.Capsule(name, new Vector3(MathF.Cos(angle) * reach, height, MathF.Sin(angle) * reach) + new Vector3(triggerCenter.X, 0f, triggerCenter.Z), 0.4f, 1.8f);
            // Moves the shape up by half its height, so the object's position marks the feet. Its
            // inner segment then runs from 0.4 to 1.4 and takes in the trigger's height of 0.9,
            // which makes the horizontal distance the true one.
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            if (inside && !lifted)
            {
                expected.Add(name);
            }
        }
        return expected;
    }

    /// <summary>The solids in at least one trigger pair.</summary>
    private List<string> Touched() =>
        [.. _scene.Physics.Colliders.Where(c => !c.IsTrigger && c.TouchingCount > 0).Select(c => c.SceneObject.Name)];

    /// <summary>
    /// Both settings of LaneWiseTriggerTests must give the same pairs, so the expected list does
    /// not depend on the flag.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASphereTriggerInACrowdTouchesExactlyTheCollidersWithinReach(bool laneWise)
    {
        _scene.Physics.LaneWiseTriggerTests = laneWise;
        var expected = Ring(5f, new Vector3(0f, 0.9f, 0f));
        var zone = _scene.Sphere("zone", new Vector3(0f, 0.9f, 0f), 5f, trigger: true);
        // A small box standing inside reach and one outside: boxes go to the exact test.
        _scene.Box("crate-in", new Vector3(0f, 0.5f, 4.6f), Vector3.One);
        // The near faces lie at 4.6 - 0.5 = 4.1 and 5.6 - 0.5 = 5.1 from the zone's centre, either
        // side of the radius of 5.
        _scene.Box("crate-out", new Vector3(0f, 0.5f, -5.6f), Vector3.One);
        expected.Add("crate-in");

        _scene.Run();

        // Sorted on both sides, because this test is about which colliders touch and not about
        // their order.
        Assert.Equal(expected.Order(), Touched().Order());
        Assert.Equal(expected.Count, zone.TouchingCount);
    }

    [Fact]
    public void ACapsuleTriggerInACrowdUsesItsWholeSegment()
    {
        // The trigger lies along X, so its reach is a stadium: ring members near the X axis are farther from the centre yet touch.
        var trigger = _scene.Capsule("blade", new Vector3(0f, 0.9f, 0f), 1f, 6f);
        trigger.IsTrigger = true;
        // The quarter turn lays the capsule's axis along X. Its segment is 6 - 2 * 1 = 4 long and
        // runs from x = -2 to 2, and contact begins 1 + 0.4 = 1.4 from it. "near" is 1.3 beyond
        // the segment's end and "beside" 1.3 from its side, so both touch, while "far" at 1.5 does
        // not.
        trigger.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var near = _scene.Capsule("near", new Vector3(3.3f, 0f, 0f), 0.4f, 1.8f);
        near.Center = new Vector3(0f, 0.9f, 0f);
        var beside = _scene.Capsule("beside", new Vector3(0f, 0f, 1.3f), 0.4f, 1.8f);
        beside.Center = new Vector3(0f, 0.9f, 0f);
        var far = _scene.Capsule("far", new Vector3(0f, 0f, 1.5f), 0.4f, 1.8f);
        far.Center = new Vector3(0f, 0.9f, 0f);

        _scene.Run();

        Assert.Equal(1, near.TouchingCount);
        Assert.Equal(1, beside.TouchingCount);
        Assert.Equal(0, far.TouchingCount);
    }

    [Fact]
    public void ATriggerOnlyMeetsTheLayersItCollidesWithAndSeesALayerChangeNextStep()
    {
        var attack = _scene.World.Layers.Define("TestAttack");
        // Goes through the whole row, the attack layer's own column included, so the layer meets
        // zombies and nothing else whatever the table held before.
        for (var layer = 0; layer < Layers.Count; layer++)
        {
            _scene.Physics.SetLayerCollision(attack, layer, layer == _scene.Layer("Zombie"));
        }
        var zone = _scene.Sphere("zone", Vector3.Zero, 3f, trigger: true);
        zone.SceneObject.Layer = attack;
        var counter = zone.SceneObject.AddComponent<Counter>();
        var zombie = _scene.Sphere("zombie", new Vector3(1f, 0f, 0f), 0.5f, "Zombie");
        var human = _scene.Sphere("human", new Vector3(-1f, 0f, 0f), 0.5f, "Human");

        _scene.Run();
        Assert.Equal(1, zone.TouchingCount);
        Assert.Equal(1, zombie.TouchingCount);
        Assert.Equal(0, human.TouchingCount);

        // The sphere is neither moved nor registered again, so the next step has to read the layer
        // afresh to find the new pair.
        human.SceneObject.Layer = _scene.Layer("Zombie");
        _scene.Run();

        Assert.Equal(2, zone.TouchingCount);
        // The zombie's pair must carry on through the change: a restart would make this 3.
        Assert.Equal(2, counter.Enters);
    }

    [Fact]
    public void PairsCarryOnAfterOtherCollidersLeaveAndTheirSlotsClose()
    {
        var zone = _scene.Sphere("zone", Vector3.Zero, 3f, trigger: true);
        var counter = zone.SceneObject.AddComponent<Counter>();
        var walkers = new List<SphereCollider>();
        for (var i = 0; i < 6; i++)
        {
            // The centres run from x = -2.5 to 2.5, all within the reach of 3.3, so six pairs
            // begin in the first step.
            walkers.Add(_scene.Sphere($"w{i}", new Vector3(-2.5f + i, 0f, 0f), 0.3f));
        }
        _scene.Run();
        Assert.Equal(6, zone.TouchingCount);

        // Two leave from the middle of the registration order; the next step closes their slots.
        walkers[1].SceneObject.Destroy();
        walkers[3].Enabled = false;
        // Two steps, because the destroyed walker is removed at the end of the first frame and the
        // second then runs without it. The disabled one ended its pair at the assignment.
        _scene.Run(2);
        Assert.Equal(4, zone.TouchingCount);
        Assert.Equal(2, counter.Exits);

        // The survivors are still told apart: moving one out ends its pair alone.
        walkers[4].Transform.Position = new Vector3(0f, 0f, 10f);
        _scene.Run();

        Assert.Equal(3, zone.TouchingCount);
        Assert.Equal(3, counter.Exits);
        Assert.Equal(0, walkers[4].TouchingCount);
        Assert.All(new[] { walkers[0], walkers[2], walkers[5] }, w => Assert.Equal(1, w.TouchingCount));
        // Still the six from the first step: a survivor whose pair was lost when the slots closed
        // would have entered again.
        Assert.Equal(6, counter.Enters);
    }

    [Fact]
    public void DisablingASolidInsideSeveralTriggersEndsEveryPairAndEnablingStartsThemAgain()
    {
        var log = new List<string>();
        // Centres at -1 and 1 with radius 2 overlap at the origin, where the walker stands inside
        // both.
        var first = _scene.Sphere("first", new Vector3(-1f, 0f, 0f), 2f, trigger: true);
        var second = _scene.Sphere("second", new Vector3(1f, 0f, 0f), 2f, trigger: true);
        first.SceneObject.AddComponent<ContactLog>().Lines = log;
        second.SceneObject.AddComponent<ContactLog>().Lines = log;
        var walker = _scene.Sphere("walker", Vector3.Zero, 0.5f);
        _scene.Run();
        log.Clear();

        walker.Enabled = false;

        // Both pairs end within the assignment, in the order the triggers were registered, and the
        // counts are back to zero without a step.
        Assert.Equal(["Exit:first<-walker", "Exit:second<-walker"], log);
        Assert.Equal(0, first.TouchingCount);
        Assert.Equal(0, second.TouchingCount);

        log.Clear();
        walker.Enabled = true;
        _scene.Run();
        Assert.Equal(["Enter:first<-walker", "Enter:second<-walker"], log);
    }

    [Fact]
    public void ATriggerOverAHugeAreaStillMeetsEverySmallSolidOnce()
    {
        var field = _scene.Sphere("field", Vector3.Zero, 200f, trigger: true);
        for (var i = 0; i < 20; i++)
        {
            // The spheres run from x = -70 to 63 and from z = 0 to 57. The farthest is about 85
            // from the centre, well inside the radius of 200.
            _scene.Sphere($"s{i}", new Vector3(i * 7f - 70f, 0f, i * 3f), 0.5f);
        }

        _scene.Run(2);

        Assert.Equal(20, field.TouchingCount);
    }

    [Fact]
    public void ASteadyStepAllocatesNothing()
    {
        // Bodies walk back and forth over a fixed course, so after one round nothing new is ever needed.
        _scene.Ground();
        // Forty bodies stand in rows of eight, 2 apart, each with a sensor of radius 3, so
        // neighbours overlap from the start and pairs come and go as they move.
        var movers = new List<Transform>();
        for (var i = 0; i < 40; i++)
        {
            var body = new SceneObject($"u{i}");
            body.Transform.Position = new Vector3((i % 8) * 2f, 0f, (i / 8) * 2f);
            body.Layer = _scene.Layer(i % 2 == 0 ? "Human" : "Zombie");
            var capsule = body.AddComponent<CapsuleCollider>();
            capsule.Center = new Vector3(0f, 1f, 0f);
            var sensor = new SceneObject("sensor", body);
            var trigger = sensor.AddComponent<SphereCollider>();
            trigger.Radius = 3f;
            trigger.IsTrigger = true;
            sensor.AddComponent<Counter>();
            movers.Add(body.Transform);
        }
        var walker = new SceneObject("leader").AddComponent<CharacterController>();
        walker.Center = new Vector3(0f, 1f, 0f);
        // One list serves all the overlap queries, so once it has grown to its largest size it
        // needs no new memory.
        var hits = new List<Collider>();
        const int Round = 40;

        void Walk(int step)
        {
            // Twenty steps forward and twenty back bring the movers to about where they began, so
            // a later round needs no more room than an earlier one.
            var sign = step % Round < Round / 2 ? 1f : -1f;
            for (var i = 0; i < movers.Count; i++)
            {
                // Speeds of 0.15, 0.3 and 0.45 per step pull neighbours apart and together, so
                // pairs change during the measured round too.
                movers[i].Position += new Vector3(sign * 0.15f * (1 + (i % 3)), 0f, 0f);
            }
            walker.Move(new Vector3(sign * 0.1f, -0.01f, 0f));
            // Calls the physics step directly and not World.Step, so the measurement covers
            // physics and the queries below rather than a whole frame.
            _scene.Physics.FixedStep(_scene.World, PhysicsScene.Step);
            _scene.Physics.OverlapSphere(walker.Transform.Position, 4f, LayerMask.Everything, hits, hitTriggers: true);
            _scene.Physics.Raycast(new Vector3(-5f, 1f, 3f), Vector3.UnitX, 30f, LayerMask.Everything, out _);
        }

        // Two full rounds, 80 steps, let lists and caches grow to their working size before
        // measuring.
        for (var step = 0; step < 2 * Round; step++)
        {
            Walk(step);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Starts at a multiple of Round, so the measured steps repeat the same course from its
        // beginning.
        for (var step = 2 * Round; step < 3 * Round; step++)
        {
            Walk(step);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the last overlap query found something, so the zero above was not reached by
        // queries with nothing to report.
        Assert.NotEmpty(hits);
    }
}
