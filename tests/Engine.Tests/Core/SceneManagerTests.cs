using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class SceneManagerTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void AsyncLoadCompletesOnALaterFrameAndKeepsSurvivors()
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        world.Scenes.Register("First", (_, scene) => Thing("first thing", scene));
        world.Scenes.Register("Second", (_, scene) => Thing("second thing", scene));
        world.Scenes.LoadNow("First");
        var keeper = new SceneObject("keeper");
        keeper.KeepAcrossScenes();
        var doomed = world.Scenes.ActiveScene.Roots[0];

        var load = world.Scenes.LoadAsync("Second");
        Assert.False(load.IsDone);
        Assert.Equal("First", world.Scenes.ActiveSceneName);

        world.Step(Frame);

        Assert.True(load.IsDone);
        Assert.Equal("Second", world.Scenes.ActiveSceneName);
        Assert.True(doomed.IsRemoved);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(["second thing"], world.Scenes.ActiveScene.Roots.Select(r => r.Name));
        Assert.Contains(keeper, world.Scenes.Survivors.Roots);
    }

    [Fact]
    public void UnknownSceneNameFailsAtRequest()
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        var error = Assert.Throws<ArgumentException>(() => world.Scenes.LoadAsync("Nowhere"));
        Assert.Contains("Nowhere", error.Message);
    }

    private static void Thing(string name, Scene scene) => Assert.Same(scene, new SceneObject(name, scene).Scene);
}
