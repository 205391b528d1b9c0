using System.Numerics;
using Data;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Gameplay;
using Infrastructure;

namespace Game.Tests.menu;

/// <summary>The real game started headless in its own data folder and stepped into the menu, with pointer helpers.</summary>
internal sealed class MenuGame : IDisposable
{
    private readonly string _folder;
    private readonly WorldFixture _fixture;
    private readonly LogCapture _log;

    private MenuGame(string folder, WorldFixture fixture, LogCapture log)
    {
        _folder = folder;
        _fixture = fixture;
        _log = log;
    }

    public World World => _fixture.World;

    /// <summary>Every line the game logged since it started.</summary>
    public IReadOnlyList<string> Logged => _log.Lines;

    public MenuRunner Runner => Find<MenuRunner>();

    public IReadOnlyList<MergeHumanSpawner> Slots => Runner._spawners;

    public PointerRouter Router => World.System<PointerRouter>();

    /// <summary>Starts the game with this record stored (a record whose tutorial is not completed is replaced by a fresh one at start).</summary>
    public static MenuGame Start(Progress? stored, AdsMode ads) => Start(stored, GameWorld.Settings(ads));

    /// <summary>
    /// Starts the game with this record stored; a recorder given watches the world from its first frame.
    /// Content given replaces the shipped content.
    /// </summary>
    public static MenuGame Start(Progress? stored = null, GameSettings? settings = null, BattleRecorder? recorder = null, GameContent? content = null) =>
        StartStored(stored == null ? null : RecordJson.ToJson(stored), settings, recorder, content);

    /// <summary>Starts the game with this text stored as the record, as a hand edit or damage may leave it.</summary>
    public static MenuGame StartStored(string? storedText, GameSettings? settings = null, BattleRecorder? recorder = null, GameContent? content = null)
    {
        var folder = Directory.CreateTempSubdirectory("merge-brigade-menu-").FullName;
        if (storedText != null)
        {
            Store(folder, storedText);
        }
        var log = new WorldLog();
        var game = new MenuGame(folder, GameWorld.Start(folder, settings: settings, log: log, recorder: recorder, content: content), log.Capture());
        game.WaitForMenu();
        return game;
    }

    public static Progress Completed(params uint[] humans) => new()
    {
        level = 2,
        softCurrency = 500,
        humans = [.. humans],
        tutorialProgress = { tutorialCompleted = true },
    };

    public void Dispose()
    {
        _log.Dispose();
        _fixture.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Steps until the menu has been built, has started and the loading screen is gone.</summary>
    public void WaitForMenu()
    {
        World.StepUntil(() => World.Scenes.ActiveSceneName == Constants.MenuName && World.Scenes.ActiveScene.Roots.Any(r => r.GetComponent<MenuRunner>() is { Started: true }));
        World.Steps(2);
    }

    /// <summary>Opens the menu afresh without saving, as coming back from a battle does.</summary>
    public void ReloadMenu()
    {
        var old = World.Scenes.ActiveSceneName == Constants.MenuName ? Runner : null;
        // The scene loader keeps a scene that is already open, so ask the scenes directly.
        World.Scenes.LoadAsync(Constants.MenuName);
        World.StepUntil(() => World.Scenes.ActiveSceneName == Constants.MenuName && Find<MenuRunner>() is { Started: true } runner && runner != old);
        World.Steps(2);
    }

    /// <summary>The record as it stands on disk now.</summary>
    public Progress Stored()
    {
        var store = new PreferenceStore(_folder);
        return RecordJson.FromJson<Progress>(store.GetString(Constants.ProgressKey))!;
    }

    public uint[] Levels() => [.. Slots.Select(slot => slot.GetComponentInChildren<MergeHuman>()?.Level ?? 0u)];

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

    public Button ButtonNamed(string name) =>
        World.Scenes.ActiveScene.Roots.Select(root => root.Name == name ? root : root.FindChild(name))
            .First(found => found != null)!.GetComponent<Button>()!;

    /// <summary>Presses and releases the pointer over a UI element, a frame each.</summary>
    public void Click(Component element)
    {
        var rect = element.GetComponent<UiRect>()!;
        var canvas = element.SceneObject.GetComponentInParent<Canvas>()!;
        Assert.True(World.System<CanvasRegistry>().TryGetFit(canvas, World.Input.ScreenSize, out var fit));
        var point = fit.ToScreen(rect.CanvasRect.Center);
        World.Input.SetPointer(point, true);
        World.Steps(1);
        World.Input.SetPointer(point, false);
        World.Steps(2);
    }

    /// <summary>Where a world point shows on the screen.</summary>
    public Vector2 OnScreen(Vector3 point3)
    {
        var point = World.System<RenderRegistry>().MainCamera!.WorldToScreenPoint(point3);
        return new Vector2(point.X, point.Y);
    }

    public Vector2 SlotOnScreen(UnitSpawner slot) => OnScreen(slot.Transform.Position);

    /// <summary>Presses on the fighter of a slot, drags through the given points, holds there, and releases at the last.</summary>
    public void Drag(UnitSpawner from, params Vector2[] path)
    {
        var start = OnScreen(from.Transform.Position + new Vector3(0f, MenuFighterParts.SensorHeight, 0f));
        World.Input.SetPointer(start, true);
        World.Steps(1);
        foreach (var point in path)
        {
            // Several small moves: past the drag threshold, then long enough for the physics to see the overlap.
            for (var i = 1; i <= 4; i++)
            {
                World.Input.SetPointer(Vector2.Lerp(start, point, i / 4f), true);
                World.Steps(1);
            }
            World.Steps(4);
            start = point;
        }
        World.Input.SetPointer(start, false);
        World.Steps(2);
    }

    private static void Store(string folder, string progressText)
    {
        var store = new PreferenceStore(folder);
        store.SetString(Constants.ProgressKey, progressText);
        store.Save();
    }
}
