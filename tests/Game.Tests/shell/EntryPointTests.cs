/*
 * Follows a full launch from the start scene to the menu, checking that the root object has its
 * services and content lists and outlives the scene change.
 */
using Gameplay;

namespace Game.Tests.shell;

public sealed class EntryPointTests
{
    [Fact]
    public void StartUpCreatesServicesSharesTheContentsListsAndOpensTheMenuAfterTheLoadingScreen()
    {
        using var game = GameWorld.Start();
        var world = game.World;
        world.Steps(1);
        var root = EntryPoint.Instance;

        Assert.NotNull(root.sceneLoader);
        Assert.NotNull(root.saveLoad.Progress);
        // The lists are the loaded content itself, not copies of it.
        Assert.Same(GameWorld.Content.Humans, root.humans);
        Assert.Same(GameWorld.Content.Zombies, root.zombies);
        Assert.Same(GameWorld.Content.Levels, root.levels);
        Assert.Same(GameWorld.Content.Products, root.products);
        Assert.Equal(GameScenes.StartName, world.Scenes.ActiveSceneName);

        var frames = world.StepUntil(() => world.Scenes.ActiveSceneName == Constants.MenuName);
        // Counted after the single step above; the loading screen should last about 60 frames,
        // with a little room on either side.
        Assert.InRange(frames, 59, 62);
        // The root must be among the surviving objects, or its services would go with the start
        // scene.
        Assert.Contains(root.SceneObject, world.Scenes.Survivors.Roots);
    }
}
