/*
 * Drives a headless battle for the flow tests. Start builds a world in a temporary folder,
 * installs the battle launch with the given record and steps until the battle's runner has
 * started; the other methods then act on that world or read what it saved. Components are looked
 * up in the active scene at each use, so Runner and Reward serve only while the battle scene is
 * active. Stored and AnalyticsText read the folder, and Dispose ends the log capture before the
 * fixture.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Gameplay;
using Infrastructure;

namespace Game.Tests.Flows;

/// <summary>The real game started headless straight into a battle from a stored record, with pointer and key helpers.</summary>
internal sealed class LaunchedBattle : IDisposable
{
    private readonly WorldFixture _fixture;
    private readonly LogCapture _log;

    private LaunchedBattle(WorldFixture fixture, LogCapture log)
    {
        _fixture = fixture;
        _log = log;
    }

    public World World => _fixture.World;

    private string Folder => _fixture.Folder;

    /// <summary>Every line the game logged since it started.</summary>
    public IReadOnlyList<string> Logged => _log.Lines;

    /// <summary>
    /// Searched afresh on each access, and throws once the scene has no runner, for example after
    /// WaitForMenu.
    /// </summary>
    public GameplayRunner Runner => Find<GameplayRunner>();

    public GameOver Reward => Runner._gameOver;

    public PointerRouter Router => World.System<PointerRouter>();

    /// <summary>
    /// Each number is one slot's fighter level, with 0 for an empty slot. The tutorial is marked
    /// complete, and the 100 soft currency is the base that payout checks add to.
    /// </summary>
    public static Progress Record(uint level, params uint[] humans) => new()
    {
        level = level,
        softCurrency = 100,
        humans = [.. humans],
        tutorialProgress = { tutorialCompleted = true },
    };

    public static LaunchedBattle Start(Progress record, int seed = 1, GameSettings? settings = null)
    {
        var log = new WorldLog();
        var fixture = WorldFixture.InTemporaryFolder(seed, GameSystems.Declare(), log, application: GameWorld.Identity);
        var world = fixture.World;
        // Capturing starts before the launch is installed, so lines logged during the launch are
        // included.
        var game = new LaunchedBattle(fixture, log.Capture());
        BattleLaunch.Install(world, GameWorld.Content, record, settings ?? GameWorld.Settings());
        // The scene's name alone is not enough, as the runner may not have started yet; two more
        // frames follow before the test takes over.
        world.StepUntil(() => world.Scenes.ActiveSceneName == Constants.GameplayName && game.RunnerStarted());
        world.Steps(2);
        return game;
    }

    public void Dispose()
    {
        _log.Dispose();
        _fixture.Dispose();
    }

    public Progress Stored()
    {
        // Opens a new store on every call, so the result is what has reached the disk and not what
        // the running game holds.
        var store = new PreferenceStore(Folder);
        return RecordJson.FromJson<Progress>(store.GetString(Constants.ProgressKey))!;
    }

    /// <summary>
    /// Gives an empty text when no analytics file exists, so a search in it fails as an ordinary
    /// assertion.
    /// </summary>
    public string AnalyticsText()
    {
        var path = Path.Combine(Folder, "analytics.jsonl");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    /// <summary>
    /// Returns the first match in the order of the scene's roots, and throws rather than returning
    /// null.
    /// </summary>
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

    /// <summary>
    /// Evaluated anew on each enumeration; destroyed and inactive zombies are left out.
    /// </summary>
    public IEnumerable<Zombie> Zombies() =>
        World.Scenes.ActiveScene.Roots.SelectMany(root => root.GetComponentsInChildren<Zombie>()).Where(z => !z.SceneObject.IsDestroyed && z.SceneObject.ActiveInHierarchy);

    /// <summary>Kills every zombie that has arrived so far, as blows would.</summary>
    public void KillArrivedZombies()
    {
        // Copied to a list first, so that deaths cannot disturb the scene walk while it is
        // running.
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
                // The killing happens inside the condition, so it is repeated each time StepUntil
                // tests it and catches zombies that arrived since.
                KillArrivedZombies();
                // Done when the bar's count reaches the wave's total. Negative counts add nothing,
                // so 5, -1 and 3 make 8; while there is no bar yet, stepping goes on.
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
        // The release gets two frames, so a click takes three in all and its effects can be
        // checked directly afterwards.
        World.Steps(2);
    }

    /// <summary>
    /// Takes the centre of the element's rectangle in canvas units and maps it through the canvas's
    /// fit to the current screen size. The element needs a UiRect and a Canvas above it.
    /// </summary>
    public Vector2 ScreenPoint(Component element)
    {
        var rect = element.GetComponent<UiRect>()!;
        var canvas = element.SceneObject.GetComponentInParent<Canvas>()!;
        Assert.True(World.System<CanvasRegistry>().TryGetFit(canvas, World.Input.ScreenSize, out var fit));
        return fit.ToScreen(rect.CanvasRect.Center);
    }

    /// <summary>
    /// Waits for a started MenuRunner on one of the scene's roots as well as the scene's name,
    /// within 2000 frames.
    /// </summary>
    public void WaitForMenu() =>
        World.StepUntil(() => World.Scenes.ActiveSceneName == Constants.MenuName && World.Scenes.ActiveScene.Roots.Any(r => r.GetComponent<MenuRunner>() is { Started: true }), 2000);

    /// <summary>
    /// Looks only at the roots and gives false when there is no runner, so unlike Find it can be
    /// polled while the scene loads.
    /// </summary>
    private bool RunnerStarted() => World.Scenes.ActiveScene.Roots.Any(r => r.GetComponent<GameplayRunner>() is { Started: true });
}
