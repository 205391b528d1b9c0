using Data;
using Engine.Audio;
using Engine.Core;
using Game.Tests.menu;
using Gameplay;
using Infrastructure;
using Infrastructure.Services;
using Sdk.Ads;

namespace Game.Tests.battle;

/// <summary>
/// The real game started headless from a stored record, with Play pressed in the menu into a
/// hand-built battle scene. Zombies stand still and only the tests kill, so every death is the test's.
/// </summary>
internal sealed class BattleGame : IDisposable
{
    public const int ZombieHp = 100;

    private readonly MenuGame _menu;

    private BattleGame(MenuGame menu, BattleScene scene)
    {
        _menu = menu;
        Scene = scene;
    }

    public World World => _menu.World;

    /// <summary>Every line the game logged since it started.</summary>
    public IReadOnlyList<string> Logged => _menu.Logged;

    public BattleScene Scene { get; }

    public GameplayRunner Runner => Scene.Runner;

    public EntryPoint Root => EntryPoint.Instance;

    public Progress Current => Root.saveLoad.Progress!;

    public HeadlessAdPresenter Ads => (HeadlessAdPresenter)AdService.For(World).Presenter;

    /// <summary>Three Simple and two Fast zombies, three chests of 10 out of the layout's points, zombies every half second at most.</summary>
    public static LevelData Wave(int lootPoints = 3, int lootPerPoint = 10) => new()
    {
        lootPoinsCount = lootPoints,
        lootPerPoint = lootPerPoint,
        _zombieSpawnCooldown = 0.5f,
        waveElements =
        [
            new ZombieWaveElement { zombieType = ZombieType.Simple, zombieCount = 3 },
            new ZombieWaveElement { zombieType = ZombieType.Fast, zombieCount = 2 },
        ],
    };

    /// <summary>
    /// Stores a finished-tutorial record with these slots and level, starts the game, and presses Play.
    /// The game's content gets levels 1..levels (each the given wave) and zombies that never move.
    /// A seed is the one the battle restarts the shared random from.
    /// </summary>
    public static BattleGame Start(uint[] slots, uint level = 1, int maps = 3, int softPoints = 5, int hardPoints = 1, LevelData? wave = null, int levels = 0, int? seed = null)
    {
        var stored = MenuGame.Completed(slots);
        stored.level = level;
        var template = wave ?? Wave();
        var content = GameWorld.Content with
        {
            Zombies = [.. Enum.GetValues<ZombieType>().Select(StandingZombie)],
            Levels = [.. Enumerable.Range(1, levels > 0 ? levels : (int)level).Select(n => template with { level = (uint)n })],
        };
        var menu = MenuGame.Start(stored, content: content);
        var world = menu.World;
        var root = EntryPoint.Instance;
        world.StepUntil(() => root.adController != null);

        BattleScene? scene = null;
        world.Scenes.Register(Constants.GameplayName, (built, into) =>
        {
            if (seed is { } value)
            {
                root._battleSeed = value;
            }
            scene = BattleScene.Build(built, into, maps, softPoints, hardPoints);
        });
        menu.Runner.LoadGameplay();
        world.StepUntil(() => scene is { Runner.Started: true });
        return new BattleGame(menu, scene!);
    }


    public void Dispose() => _menu.Dispose();

    public void Steps(int frames) => World.Steps(frames);

    /// <summary>Steps in quarter seconds, which add up to whole seconds exactly.</summary>
    public void Seconds(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds * 4f); i++)
        {
            World.Step(0.25f);
        }
    }

    /// <summary>Steps one physics step per frame.</summary>
    public void PhysicsSteps(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            World.Step(World.Time.FixedDeltaTime);
        }
    }

    /// <summary>The living fighter steered by the player.</summary>
    public GameplayHuman Leader => Runner.Humans.Single(h => IsLeader(h) && !h.GetHealth()!.IsDie);

    public static bool IsLeader(GameplayHuman human) => human.GetComponentInChildren<PlayerMove>() != null;

    public List<Zombie> Zombies() => [.. Runner.CurrentMap.zombieSpawners.SelectMany(s => s.GetComponentsInChildren<Zombie>())];

    /// <summary>Steps until the whole wave has arrived; none of it has been killed yet.</summary>
    public List<Zombie> WaitForWave(int count = 5)
    {
        World.StepUntil(() => Zombies().Count == count);
        return Zombies();
    }

    public List<Loot> Chests() => Runner.CurrentMap.SceneObject.GetComponentsInChildren<Loot>();

    public string ZombieBarText => Runner._uiZombieBar._counterText.Text;

    public static void Kill(Health health) => health.TakeDamage(health.HpBar.MaxHp);

    public static void Kill(Zombie zombie) => Kill(zombie.GetHealth()!);

    public static void Kill(GameplayHuman human) => Kill(human.GetHealth()!);

    public void SetSkill(SkillType type, int percent) => Current.skillProgress.skills.First(s => s.skillType == type).percent = percent;

    /// <summary>Counts the record's writes from now on.</summary>
    public Func<int> CountSaves()
    {
        var saves = 0;
        ((SaveLoadPrefs)Root.saveLoad).OnGameSaved += () => saves++;
        return () => saves;
    }

    /// <summary>Leaves this cue as the only one, with a clip long enough that every play keeps its source busy: the busy sources count the plays.</summary>
    public Func<int> CountPlays(SoundType soundType)
    {
        var pooler = Root.audioPooler;
        pooler._sounds = [new Sound { soundType = soundType, clip = new AudioClip(soundType.ToString(), new float[AudioClip.DefaultSampleRate * 30]) }];
        var sources = pooler._volumeSources.Concat(pooler._simpleSources).ToList();
        return () => sources.Count(s => s.IsPlaying);
    }

    /// <summary>Asks for one interstitial now, so that the next request is the one the controller shows.</summary>
    public void PrimeInterstitial() => Root.adController!.ShowInterstitial();

    /// <summary>Steps until the menu is back and a second has passed for whatever it asked on arrival.</summary>
    public void WaitForMenu()
    {
        _menu.WaitForMenu();
        World.Steps(60);
    }

    public Progress Stored() => _menu.Stored();

    private static ZombieData StandingZombie(ZombieType type) => new()
    {
        level = (uint)type,
        hp = ZombieHp,
        damage = 5,
        attackDistance = 1f,
        attackRechargeTime = 1f,
        attackType = AttackType.Melee,
        speed = 0f,
        attackSpeed = 1f,
        zombieType = type,
    };
}
