/*
 * Installs the scenes with a developer scene name, steps a temporary world beyond the loading wait
 * and then looks at which scene is active.
 */
using Engine.Hosting;
using Gameplay;

namespace Game.Tests.Scenes;

public sealed class DeveloperSceneOpenerTests
{
    [Fact]
    public void TheArenaOpensInsteadOfTheMenuWithTheServiceRootInPlace()
    {
        var world = Worlds.CreateTemporary(seed: 2);
        GameScenes.Install(world, GameWorld.Content, GameWorld.Settings(), GameScenes.ArenaName);

        // Past the second the menu load would have waited.
        world.Steps(180);
        var root = EntryPoint.Instance;

        Assert.Equal(GameScenes.ArenaName, world.Scenes.ActiveSceneName);
        // The service root is looked for among the survivors, which are kept apart from the active
        // scene, so it does not hang on the scene that was opened.
        Assert.Contains(root.SceneObject, world.Scenes.Survivors.Roots);
        Assert.NotNull(root.saveLoad);
        Assert.NotNull(root.damageMaterial);
    }

    [Fact]
    public void AnUnknownDeveloperSceneLeavesTheNormalStart()
    {
        var world = Worlds.CreateTemporary(seed: 2);
        GameScenes.Install(world, GameWorld.Content, GameWorld.Settings(), "nowhere");

        world.Steps(120);

        Assert.Equal(Constants.MenuName, world.Scenes.ActiveSceneName);
    }
}
