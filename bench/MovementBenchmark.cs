/*
 * Times how long it takes to build and step a battle of two equal sides, printing spawn cost per
 * unit and mean milliseconds per frame for each size. Run calls Measure once per size; Measure
 * opens a fresh world, has ServiceRoot fill in the services, spawns the units and then steps the
 * frames. ServiceRoot replaces the static EntryPoint.Instance on each call, so measurements have
 * to run one after another.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Data;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Gameplay;
using Infrastructure;
using Infrastructure.Services;

namespace Bench;

/// <summary>
/// A battle built the game's way: fighters and zombies made by the spawners and the unit factory from the real
/// templates, a leader walking on the stick, bots following it, and zombies picking the nearest fighter every frame.
/// </summary>
internal sealed class MovementBenchmark : IBenchmark
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// One simulated second, stepped but left out of the frame time.
    /// </summary>
    private const int WarmFrames = 60;
    private const int MeasuredFrames = 300;

    public string Name => "movement";

    public void Run(TextWriter output)
    {
        // A small first battle so compiling the code paths is not counted as spawning.
        Measure(10);
        foreach (var perSide in new[] { 50, 100, 200 })
        {
            var (spawnMicroseconds, msPerFrame) = Measure(perSide);
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"movement units={perSide * 2} spawn_us_per_unit={spawnMicroseconds:F0} ms_per_frame={msPerFrame:F3}"));
        }
    }

    private static (double SpawnMicroseconds, double MsPerFrame) Measure(int perSide)
    {
        // The same seed for each size; the world is disposed when Measure returns.
        using var worldFixture = WorldFixture.Simulated(seed: 42);
        var world = worldFixture.World;
        var root = ServiceRoot(world);
        UnitLayers.Configure(world);
        var fighters = new SceneObject("Fighters").AddComponent<GameplayHumansSpawner>();
        fighters._radius = 5f;
        var zombies = new SceneObject("Zombies").AddComponent<ZombieSpawner>();
        zombies.Transform.Position = new Vector3(0, 0, 30);
        zombies._radius = 8f;
        // A million hit points against 5 damage is far more than six simulated seconds can wear
        // down, so the crowd should keep its size throughout.
        var human = new HumanData { level = 1, hp = 1_000_000, damage = 5, attackDistance = 1.5f, attackRechargeTime = 1f, attackType = AttackType.Melee };
        var zombie = new ZombieData { level = 1, hp = 1_000_000, damage = 5, attackDistance = 1.5f, attackRechargeTime = 1f, attackType = AttackType.Melee, speed = 1.5f, attackSpeed = 1f };

        var started = Stopwatch.GetTimestamp();
        var healths = new List<Health>();
        GameplayHuman? leader = null;
        // Fighters come first because the zombies are handed the finished list of healths, the
        // same list object for all of them.
        for (var i = 0; i < perSide; i++)
        {
            var fighter = (GameplayHuman)fighters.Spawn(human, null);
            healths.Add(fighter.GetHealth()!);
            // The first fighter becomes the player, and the later ones need its collider transform
            // to follow.
            if (leader == null)
            {
                leader = fighter;
                fighter.StayPlayer();
            }
            else
            {
                fighter.StayBot(leader.GetColliderTransform());
            }
        }
        for (var i = 0; i < perSide; i++)
        {
            ((Zombie)zombies.Spawn(zombie, null)).SetTargets(healths);
        }
        // Covers both loops, including the StayBot and SetTargets calls: perSide 50 divides the
        // time by 100 units.
        var spawnMicroseconds = Stopwatch.GetElapsedTime(started).TotalMicroseconds / (perSide * 2);

        // Set once and not changed by the loop, so the stick stays held for the whole run.
        root.playerInput.MoveInput(new Vector2(0.2f, 1f));
        var ticks = 0L;
        for (var frame = 0; frame < WarmFrames + MeasuredFrames; frame++)
        {
            var frameStart = Stopwatch.GetTimestamp();
            world.Step(Dt);
            // Frames 0 to 59 are skipped and 60 to 359 counted, which matches the division by 300
            // below.
            if (frame >= WarmFrames)
            {
                ticks += Stopwatch.GetTimestamp() - frameStart;
            }
        }
        // The summed ticks are read as one interval starting at zero; a total of 600 ms gives a
        // mean of 2 ms per frame.
        return (spawnMicroseconds, Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds / MeasuredFrames);
    }

    private static EntryPoint ServiceRoot(World world)
    {
        var services = new SceneObject("Services", world);
        // Switched off before EntryPoint is added and not switched on here; the fields are filled
        // by hand below. Input and audio sit on separate objects, outside this inactive one.
        services.SetActive(false);
        var root = services.AddComponent<EntryPoint>();
        var content = ContentLoader.Load(ContentLoader.DefaultFolder);
        root.saveLoad = new SaveLoadPrefs(world.Platform.Preferences, new ProgressRules(content, MenuBoard.SlotCount)) { Progress = new Progress() };
        root.unitFactory = new UnitFactory();
        root.gameplayHuman = UnitTemplates.GameplayHuman();
        root.zombie = UnitTemplates.Zombie();
        root.damageMaterial = UnitMaterials.CreateDamage();
        root.dieMaterial = UnitMaterials.CreateDie();
        root.playerInput = new SceneObject("Input", world).AddComponent<PlayerInput>();
        root.playerInput._controls = content.Controls;
        root.playerInput.isAnalog = true;
        var audio = new SceneObject("Audio", world);
        var pooler = audio.AddComponent<AudioPooler>();
        pooler._musicSource = new SceneObject("Music", audio).AddComponent<AudioSource>();
        for (var i = 0; i < 8; i++)
        {
            pooler._volumeSources.Add(new SceneObject($"Voice {i}", audio).AddComponent<AudioSource>());
        }
        // A tenth of a second of zero samples at the default rate, registered for melee hits.
        pooler._sounds.Add(new Sound { soundType = SoundType.MeleeHit, clip = new AudioClip("hit", new float[AudioClip.DefaultSampleRate / 10]) });
        root.audioPooler = pooler;
        // Published after the fields are set, and before Measure adds the spawners.
        EntryPoint.Instance = root;
        return root;
    }
}
