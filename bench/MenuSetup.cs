using Data;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Gameplay;
using Infrastructure;

namespace Bench;

/// <summary>The benchmarked menu: a stored record with every slot taken, seed 1, started from the start scene.</summary>
internal sealed class MenuSetup : IDisposable
{
    public const int Fighters = 12;

    private readonly string _folder;
    private readonly WorldFixture _fixture;

    /// <summary>The menu as the window runs it; with forecasts, the win chance is worked out beside it as in the game.</summary>
    public MenuSetup(bool forecasts = false)
    {
        _folder = Directory.CreateTempSubdirectory("merge-brigade-menu-bench-").FullName;
        var store = new PreferenceStore(_folder);
        store.SetString(Constants.ProgressKey, RecordJson.ToJson(new Progress
        {
            level = 4,
            humans = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 1, 2],
            tutorialProgress = { tutorialCompleted = true },
        }));
        store.Save();
        _fixture = WorldFixture.InFolder(_folder, seed: 1, GameSystems.Declare());
        World = _fixture.World;
        GameScenes.Install(World, ContentLoader.Load(ContentLoader.DefaultFolder), new GameSettings { Forecasts = forecasts });
    }

    public World World { get; }

    /// <summary>Whether the menu scene is the active one yet.</summary>
    public bool InMenu => World.Scenes.ActiveSceneName == Constants.MenuName;

    /// <summary>Ends the world before its folder goes, so nothing it does on the way out lands in a removed folder.</summary>
    public void Dispose()
    {
        _fixture.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
