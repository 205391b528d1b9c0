/*
 * Runs a menu world on the test thread while forecast workers play real battles, then checks that
 * nothing of the menu world moved. State and files are recorded before the two forecasts and
 * compared afterwards.
 */
using Engine.Core;
using Gameplay;
using Infrastructure;

namespace Game.Tests.forecast;

/// <summary>Real simulated battles on the forecaster's threads beside a running menu world.</summary>
public sealed class SimulatedBattleTests
{
    private static readonly Progress Quick = new() { level = 1, humans = [3, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], tutorialProgress = { tutorialCompleted = true } };

    private static Dictionary<string, byte[]> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(path => path, File.ReadAllBytes);

    [Fact]
    public void AForecastLeavesTheMenuWorldAndItsFilesAsTheyWereAndGivesTheSameChanceForTheSameBoard()
    {
        using var menu = GameWorld.Start(settings: GameWorld.Settings(AdsMode.Off));
        var world = menu.World;
        // The menu must be active before the snapshot, or start-up's own changes could be mistaken
        // for the forecast's.
        world.StepUntil(() => world.Scenes.ActiveSceneName == Constants.MenuName);
        world.Steps(5);
        var root = EntryPoint.Instance;
        var frames = world.FrameCount;
        var files = Files(menu.Folder);
        // Just the file names are kept here, to catch battles that leave files in the working
        // directory.
        var here = Files(Environment.CurrentDirectory).Keys.ToList();

        BattleForecast? first, second;
        // The block disposes the forecaster, which joins its workers, before the comparisons
        // start.
        using (var forecaster = new BattleForecaster((record, seed, cancel) => SimulatedBattle.Play(GameWorld.Content, record, seed, cancel), 4))
        {
            forecaster.Forecast(Quick);
            first = forecaster.Wait();
            forecaster.Forecast(Quick);
            second = forecaster.Wait();
        }

        Assert.NotNull(first);
        Assert.Equal(BattleForecaster.Battles, first.Battles);
        // Compared by value: two separate runs of one board must agree although four threads share
        // the battles.
        Assert.Equal(first, second);
        Assert.Same(world, World.OnThread);
        Assert.Same(root, EntryPoint.Instance);
        Assert.Equal(frames, world.FrameCount);
        Assert.Equal(Constants.MenuName, world.Scenes.ActiveSceneName);
        Assert.Equal(files.Keys.Order(), Files(menu.Folder).Keys.Order());
        Assert.All(files, file => Assert.Equal(file.Value, File.ReadAllBytes(file.Key)));
        Assert.Equal(here.Order(), Files(Environment.CurrentDirectory).Keys.Order());
        // Stepping again shows that the menu world still runs with the same service root.
        world.Steps(5);
        Assert.Same(root, EntryPoint.Instance);
    }
}
