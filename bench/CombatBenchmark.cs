/*
 * Measures what a world step costs while facing units hit each other, at 200, 500 and 1,000 units.
 * Run calls Measure once per size; each call builds a fresh simulated world, has ServiceRoot set
 * up the services, then adds units in pairs through Unit. All units report damage taken through
 * callbacks that raise one counter local to Measure. ServiceRoot sets the static
 * EntryPoint.Instance, so each size replaces the services of the one before.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Data;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Gameplay;
using Infrastructure;
using Infrastructure.Services;

namespace Bench;

/// <summary>Two facing ranks of melee fighters and zombies trading blows: targeting, triggers, clip events, rays and health.</summary>
internal sealed class CombatBenchmark : IBenchmark
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// One second of game time is stepped without being timed, so start-up costs stay out of the
    /// mean.
    /// </summary>
    private const int WarmFrames = 60;
    private const int MeasuredFrames = 300;

    public string Name => "combat";

    public void Run(TextWriter output)
    {
        foreach (var perSide in new[] { 100, 250, 500 })
        {
            var (msPerFrame, blows) = Measure(perSide);
            // 300 frames of 1/60 s make 5 s of game time, so 1,000 counted blows print as 200 per
            // second.
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"combat units={perSide * 2} ms_per_frame={msPerFrame:F3} blows_per_second={blows / (MeasuredFrames * Dt):F0}"));
        }
    }

    private static (double MsPerFrame, int Blows) Measure(int perSide)
    {
        using var worldFixture = WorldFixture.Simulated(seed: 42);
        var world = worldFixture.World;
        ServiceRoot(world);
        const int human = UnitLayers.Human;
        const int zombie = UnitLayers.Zombie;
        var blows = 0;
        // Keeps each block roughly square: 250 a side gives 16 columns, with 10 units left for the
        // sixteenth row.
        var columns = (int)MathF.Ceiling(MathF.Sqrt(perSide));
        for (var i = 0; i < perSide; i++)
        {
            // Blocks of fighters and zombies face each other across a 1.2 gap, so the front rows fight.
            var x = (i % columns) * 3f;
            var z = (i / columns) * 1.6f;
            // The 1.2 gap is inside the attack distance of 1.5 set in Unit; a second row starts
            // 2.8 from the enemy front, out of reach.
            Unit(world, new Vector3(x, 0, -0.6f - z), human, zombie, UnitType.GameplayHuman, () => blows++);
            Unit(world, new Vector3(x, 0, 0.6f + z), zombie, human, UnitType.Zombie, () => blows++);
        }

        var ticks = 0L;
        var counted = 0;
        for (var frame = 0; frame < WarmFrames + MeasuredFrames; frame++)
        {
            if (frame == WarmFrames)
            {
                // Taken before the first timed step and subtracted at the end, so blows and time
                // cover the same frames.
                counted = blows;
            }
            var started = Stopwatch.GetTimestamp();
            world.Step(Dt);
            if (frame >= WarmFrames)
            {
                ticks += Stopwatch.GetTimestamp() - started;
            }
        }
        return (Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds / MeasuredFrames, blows - counted);
    }

    private static void ServiceRoot(World world)
    {
        var services = new SceneObject("Services");
        // Made inactive before EntryPoint is added, and left so; the fields used here are filled
        // by hand below.
        services.SetActive(false);
        var root = services.AddComponent<EntryPoint>();
        root.saveLoad = new SaveLoadPrefs(world.Platform.Preferences, new ProgressRules(ContentLoader.Load(ContentLoader.DefaultFolder), MenuBoard.SlotCount)) { Progress = new Progress() };
        var audio = new SceneObject("Audio");
        var pooler = audio.AddComponent<AudioPooler>();
        pooler._musicSource = new SceneObject("Music", audio).AddComponent<AudioSource>();
        for (var i = 0; i < 8; i++)
        {
            pooler._volumeSources.Add(new SceneObject($"Voice {i}", audio).AddComponent<AudioSource>());
        }
        pooler._sounds.Add(new Sound { soundType = SoundType.MeleeHit, clip = new AudioClip("hit", new float[AudioClip.DefaultSampleRate / 10]) });
        root.audioPooler = pooler;
        EntryPoint.Instance = root;
    }

    private static void Unit(World world, Vector3 position, int layer, int enemy, UnitType unitType, Action onBlow)
    {
        var body = new SceneObject("Unit", world) { Layer = layer };
        // The sign of z turns each unit towards the other block: z = -0.6 looks along +Z. A z of 0
        // would give no direction.
        body.Transform.SetPositionAndRotation(position, Rotations.LookRotation(new Vector3(0, 0, -MathF.Sign(position.Z))));
        body.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
        var health = body.AddComponent<Health>();
        // At 5 damage a blow this lasts 200,000 blows, so the number of fighters holds for the
        // whole run.
        health.Construct(1_000_000, 0, 0, SoundType.None);
        health.OnTakeDamage.AddListener(onBlow);

        var model = new SceneObject("Model", body) { Layer = layer };
        var unitAnimator = model.AddComponent<UnitAnimator>();
        unitAnimator._animator = model.AddComponent<Animator>();
        unitAnimator._melee = UnitAnimations.Melee;
        unitAnimator._firearm = UnitAnimations.Firearm;

        var sensor = new SceneObject("Attack", body) { Layer = layer };
        var trigger = sensor.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var attack = sensor.AddComponent<Attack>();
        attack._followingTrigger = trigger;
        attack._unitAnimator = unitAnimator;
        attack.layerMask = LayerMask.FromLayers(enemy);
        // Called once the trigger, animator and mask are set. Both sides get the same stats; only
        // layers and unit type differ.
        attack.Construct(new ZombieData { hp = 100, damage = 5, attackDistance = 1.5f, attackRechargeTime = 1f, attackType = AttackType.Melee }, layer, unitType);
    }
}
