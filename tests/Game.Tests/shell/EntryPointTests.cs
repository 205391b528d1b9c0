using Gameplay;

namespace Game.Tests.shell;

public sealed class EntryPointTests
{
    [Fact]
    public void StartUpCreatesServicesFillsListsAndOpensTheMenuAfterTheLoadingScreen()
    {
        using var game = GameWorld.Start();
        var world = game.World;
        world.Steps(1);
        var root = EntryPoint.Instance;

        Assert.NotNull(root.sceneLoader);
        Assert.NotNull(root.saveLoad.Progress);
        Assert.Equal(GameWorld.Content.Humans.Count, root.humans.Count);
        Assert.Equal(GameWorld.Content.Levels.Count, root.levels.Count);
        Assert.Equal(GameScenes.StartName, world.Scenes.ActiveSceneName);

        var frames = world.StepUntil(() => world.Scenes.ActiveSceneName == Constants.MenuName);
        Assert.InRange(frames, 59, 62);
        Assert.Contains(root.SceneObject, world.Scenes.Survivors.Roots);
    }
}
