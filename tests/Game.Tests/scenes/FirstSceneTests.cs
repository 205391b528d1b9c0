using Engine.Hosting;
using Gameplay;

namespace Game.Tests.Scenes;

public sealed class FirstSceneTests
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
        Assert.Contains(root.SceneObject, world.Scenes.Survivors.Roots);
        Assert.NotNull(root.saveLoad);
        Assert.NotNull(root.damageMaterial);
    }

    [Fact]
    public void AnUnknownFirstSceneIsRefusedBeforeAnythingStarts()
    {
        var world = Worlds.CreateTemporary(seed: 2);

        var error = Assert.Throws<ArgumentException>(() => GameScenes.Install(world, GameWorld.Content, GameWorld.Settings(), "nowhere"));

        Assert.Contains("nowhere", error.Message);
        Assert.Empty(world.Scenes.ActiveScene.Roots);
    }
}
