using System.Numerics;
using ADS;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Gameplay;
using Infrastructure;

namespace Game.Tests.Flows;

/// <summary>The real game started headless straight into a battle from a stored record, with pointer and key helpers.</summary>
internal sealed class LaunchedBattle : IDisposable
{
    private readonly string _folder;

    private LaunchedBattle(string folder, World world)
    {
        _folder = folder;
        World = world;
    }

    public World World { get; }

    public GameplayRunner Runner => Find<GameplayRunner>();

    public GameOver Reward => Runner._gameOver;

    public PointerRouter Router => World.GetOrAddSystem<PointerRouter>();

    public static Progress Record(uint level, params uint[] humans) => new()
    {
        level = level,
        softCurrency = 100,
        humans = [.. humans],
        tutorialProgress = { tutorialCompleted = true },
    };

    public static LaunchedBattle Start(Progress record, int seed = 1, GameSettings? settings = null)
    {
        MenuRunner.ResetRateCounter();
        AdController.ResetInterstitialCounter();
        var folder = Directory.CreateTempSubdirectory("merge-brigade-battle-").FullName;
        var world = Engine.Hosting.Worlds.Create(folder, seed);
        BattleLaunch.Install(world, GameWorld.Content, record, settings ?? GameWorld.Settings());
        var game = new LaunchedBattle(folder, world);
        world.StepUntil(() => world.Scenes.ActiveSceneName == Constants.GameplayName && game.RunnerStarted());
        world.Steps(2);
        return game;
    }

    public void Dispose()
    {
        MenuRunner.ResetRateCounter();
        AdController.ResetInterstitialCounter();
        Directory.Delete(_folder, recursive: true);
    }

    public Progress Stored()
    {
        var store = new PreferenceStore(_folder);
        return RecordJson.FromJson<Progress>(store.GetString(Constants.ProgressKey))!;
    }

    public string AnalyticsText()
    {
        var path = Path.Combine(_folder, "analytics.jsonl");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    public T Find<T>() where T : class
    {
        foreach (var root in World.Scenes.ActiveScene.Roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found != null)
            {
                return found;
            }
        }
        throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");
    }

    public IEnumerable<Zombie> Zombies() =>
        World.Scenes.ActiveScene.Roots.SelectMany(root => root.GetComponentsInChildren<Zombie>()).Where(z => !z.SceneObject.IsDestroyed);

    /// <summary>Kills every zombie that has arrived so far, as blows would.</summary>
    public void KillArrivedZombies()
    {
        foreach (var zombie in Zombies().ToList())
        {
            var health = zombie.GetHealth()!;
            if (!health.IsDie)
            {
                health.TakeDamage(1_000_000);
            }
        }
    }

    /// <summary>Keeps killing zombies as they arrive until the whole wave is dead.</summary>
    public void KillWholeWave(int maxFrames = 20000) =>
        World.StepUntil(
            () =>
            {
                KillArrivedZombies();
                return Runner.ZombieBar is { } bar && bar.Current >= Runner.Wave.waveElements.Sum(e => Math.Max(e.zombieCount, 0));
            },
            maxFrames);

    public void KillFighters()
    {
        foreach (var human in Runner.Humans)
        {
            var health = human.GetHealth()!;
            if (!health.IsDie)
            {
                health.TakeDamage(1_000_000);
            }
        }
    }

    /// <summary>Presses and releases the pointer over a UI element, a frame each.</summary>
    public void Click(Component element)
    {
        var point = ScreenPoint(element);
        World.Input.SetPointer(point, true);
        World.Steps(1);
        World.Input.SetPointer(point, false);
        World.Steps(2);
    }

    public Vector2 ScreenPoint(Component element)
    {
        var rect = element.GetComponent<UiRect>()!;
        var canvas = element.SceneObject.GetComponentInParent<Canvas>()!;
        Assert.True(Router.TryGetFit(canvas, World.Input.ScreenSize, out var fit));
        return fit.ToScreen(rect.CanvasRect.Center);
    }

    public void WaitForMenu() =>
        World.StepUntil(() => World.Scenes.ActiveSceneName == Constants.MenuName && World.Scenes.ActiveScene.Roots.Any(r => r.GetComponent<MenuRunner>() is { Started: true }), 2000);

    private bool RunnerStarted() => World.Scenes.ActiveScene.Roots.Any(r => r.GetComponent<GameplayRunner>() is { Started: true });
}
