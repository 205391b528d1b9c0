/*
 * Measures what it costs to step crowds of 100, 500 and 2000 animators that share one animator
 * asset. For each size, Run builds a new simulated world, gives each unit an Animator and a
 * HitCounter, steps through the warm-up frames, then times the measured ones. Step fires the
 * attack triggers and advances the world. The strike clip's WeaponHit events come back to the
 * counters, and their total is printed beside the time and allocation figures.
 */
using System.Diagnostics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;

namespace Bench;

/// <summary>Cost of stepping a crowd of unit animators: walking, attacking every second, events delivered.</summary>
internal sealed class AnimationBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const int WarmFrames = 120;
    private const int MeasuredFrames = 1200;

    public string Name => "animation";

    public void Run(TextWriter output)
    {
        foreach (var count in new[] { 100, 500, 2000 })
        {
            using var worldFixture = WorldFixture.Simulated(seed: count);
            var world = worldFixture.World;
            var asset = UnitAsset();
            var animators = new Animator[count];
            var receivers = new HitCounter[count];
            for (var i = 0; i < count; i++)
            {
                var figure = new SceneObject("unit " + i);
                animators[i] = figure.AddComponent<Animator>();
                animators[i].Asset = asset;
                receivers[i] = figure.AddComponent<HitCounter>();
                // Even-numbered units walk and odd ones stay idle, so both base states are under
                // load.
                animators[i].SetBool("IsMoving", i % 2 == 0);
                animators[i].SetFloat("Speed", 2.4f);
            }
            for (var frame = 0; frame < WarmFrames; frame++)
            {
                Step(world, animators, frame);
            }
            // Counts only what this thread allocates; allocations made on other threads would not
            // show in bytes_per_frame.
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            // The frame number restarts at 0 without upsetting the stagger, because WarmFrames is
            // a multiple of 60: warm frame 119 triggers slot 59 and measured frame 0 triggers slot
            // 0.
            for (var frame = 0; frame < MeasuredFrames; frame++)
            {
                Step(world, animators, frame);
            }
            watch.Stop();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            var perFrameMs = watch.Elapsed.TotalMilliseconds / MeasuredFrames;
            // Hits are not reset after warm-up, so the total covers all 1320 frames, in which each
            // unit is triggered 22 times.
            var hits = receivers.Sum(r => r.Hits);
            output.WriteLine($"animation units={count} ms_per_frame={perFrameMs:F3} us_per_animator={perFrameMs * 1000 / count:F2} bytes_per_frame={allocated / MeasuredFrames} hits={hits}");
        }
    }

    private static void Step(World world, Animator[] animators, int frame)
    {
        // Each unit swings once a second, staggered across the crowd.
        for (var i = frame % 60; i < animators.Length; i += 60)
        {
            // Frame 61 starts at unit 1 and goes on to 61, 121 and so on. With 100 units, slots 0
            // to 39 trigger two units and the rest one.
            animators[i].SetTrigger("Hit");
        }
        world.Step(Frame);
    }

    private static AnimatorAsset UnitAsset()
    {
        var asset = new AnimatorAsset("Bench");
        asset.AddFloat("Speed");
        asset.AddBool("IsMoving");
        asset.AddTrigger("Hit");
        asset.AddTrigger("Die");
        asset.AddFloat("AttackSpeed", 1f);
        var motion = asset.AddLayer("Base");
        var idle = motion.AddState("Idle", new AnimationClip("Idle", 4f, loop: true), motion: StateMotion.Idle);
        var walk = motion.AddState("Walk", new AnimationClip("Walk", 0.8f, loop: true, new AnimationEvent(0.2f, "Step"), new AnimationEvent(0.6f, "Step")), speedParameter: "Speed", motion: StateMotion.Walk);
        var dead = motion.AddState("Dead", new AnimationClip("Die", 1f, loop: false), motion: StateMotion.Death);
        motion.AddTransition(idle, walk).WhenTrue("IsMoving").WithDuration(0.2f);
        motion.AddTransition(walk, idle).WhenFalse("IsMoving").WithDuration(0.2f);
        motion.AddAnyStateTransition(dead).WhenTriggered("Die");
        var attack = asset.AddLayer("Attack");
        var empty = attack.AddState("Empty", new AnimationClip("Empty", 1f, loop: true));
        // The clip's 0.7 seconds fit inside the one second between a unit's triggers, and the hit
        // event falls halfway through.
        var strike = attack.AddState("Attack", new AnimationClip("Attack", 0.7f, loop: false, new AnimationEvent(0.35f, "WeaponHit")), speedParameter: "AttackSpeed", motion: StateMotion.Attack);
        attack.AddTransition(empty, strike).WhenTriggered("Hit");
        attack.AddTransition(strike, empty).WithExitTime(1f);
        return asset;
    }

    private sealed class HitCounter : Component
    {
        public int Hits { get; private set; }

        protected override void Awake()
        {
            RegisterOperation("WeaponHit", () => Hits++);
            // Walk raises Step twice a loop; this empty handler receives it without touching Hits.
            RegisterOperation("Step", () => { });
        }
    }
}
