/*
 * Checks the order and timing of a scene change: show the loading screen, wait, load, call back,
 * hide. Setup starts the real game, waits for the menu and builds a separate SceneLoader whose
 * show and hide events write to a list of strings. The tests step the world and compare that list,
 * so both a wrong order and a missing or repeated call make them fail.
 */
using Engine.Core;
using Engine.Hosting;
using Gameplay;
using Infrastructure;

namespace Game.Tests.shell;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly WorldFixture _game = GameWorld.Start();

    public void Dispose() => _game.Dispose();

    // The loader's routine runs on the service root, so start the real game and wait for the menu first.
    private (World World, List<string> Calls, SceneLoader Loader) Setup()
    {
        var world = _game.World;
        world.StepUntil(() => world.Scenes.ActiveSceneName == Constants.MenuName);
        var calls = new List<string>();
        // Waiting for the menu has already used up game time, so the show entry is measured from
        // here. An entry of "show 0.00" means the event came without delay.
        var shownAt = world.Time.GameTime;
        var show = new BoundEvent();
        show.Bind(() => calls.Add($"show {world.Time.GameTime - shownAt:0.00}"));
        var hide = new BoundEvent();
        hide.Bind(() => calls.Add($"hide {world.Scenes.ActiveSceneName}"));
        return (world, calls, new SceneLoader(show, hide));
    }

    [Fact]
    public void LoadShowsWaitsOneSecondLoadsThenCallsBackBeforeHiding()
    {
        var (world, calls, loader) = Setup();
        loader.Load(Constants.GameplayName, () => calls.Add($"loaded {world.Scenes.ActiveSceneName}"));

        // The menu must still be active after 59 steps, just short of the one-second wait. Three
        // more steps, 62 in all, leave room for the wait to end and the load to finish.
        world.Steps(59);
        Assert.Equal(Constants.MenuName, world.Scenes.ActiveSceneName);
        world.Steps(3);

        Assert.Equal(["show 0.00", "loaded Gameplay", "hide Gameplay"], calls);
        // The entry point's object has to be among the survivors, or the loader's routine would go
        // down with the menu scene.
        Assert.Contains(EntryPoint.Instance.SceneObject, world.Scenes.Survivors.Roots);
    }

    [Fact]
    public void LoadingTheActiveSceneRebuildsNothingButStillCallsBackAndHides()
    {
        var (world, calls, loader) = Setup();
        // The first root object stands for the whole scene: a rebuilt menu would have a different
        // instance here, even with the same name and contents.
        var before = world.Scenes.ActiveScene.Roots[0];
        loader.Load(Constants.MenuName, null);
        world.Steps(62);

        Assert.Equal(["show 0.00", "hide Menu"], calls);
        Assert.Same(before, world.Scenes.ActiveScene.Roots[0]);
        Assert.False(before.IsDestroyed);
    }
}
