/*
 * Checks how scenes are registered, loaded and replaced, and that a scene behaves the same however
 * long the world ran before it. Register stores a builder under a name; LoadNow runs it at once,
 * while LoadAsync returns a handle and leaves the work to the next Step. Clockwork turns the
 * timing of a loaded scene into numbers that Timeline can compare between worlds.
 */
using System.Collections;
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
        // Taken while the first scene is active, since its list of roots is no longer reachable
        // through ActiveScene after the load.
        var doomed = world.Scenes.ActiveScene.Roots[0];

        var load = world.Scenes.LoadAsync("Second");
        Assert.False(load.IsDone);
        // The request alone changes nothing: the old scene stays active until the step.
        Assert.Equal("First", world.Scenes.ActiveSceneName);

        world.Step(Frame);

        Assert.True(load.IsDone);
        Assert.Equal("Second", world.Scenes.ActiveSceneName);
        Assert.True(doomed.IsRemoved);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(["second thing"], world.Scenes.ActiveScene.Roots.Select(r => r.Name));
        // KeepAcrossScenes moves the object among the survivors, which is why the new scene's
        // roots hold only its own object.
        Assert.Contains(keeper, world.Scenes.Survivors.Roots);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(1000)]
    [InlineData(300_001)]
    public void ANewSceneRunsFrameForFrameAsItWouldInAFreshWorld(int framesBefore)
    {
        var fresh = Timeline(0);

        var late = Timeline(framesBefore);

        Assert.Equal(fresh, late);
    }

    /// <summary>After some frames of an empty world, a scene loads: per frame, its fixed steps and whether its wait of 0.35 s has ended.</summary>
    private static List<string> Timeline(int framesBefore)
    {
        using var fixture = WorldFixture.Simulated();
        var world = fixture.World;
        Clockwork? clockwork = null;
        world.Scenes.Register("Scene", (_, scene) => clockwork = new SceneObject("clockwork", scene).AddComponent<Clockwork>());
        for (var i = 0; i < framesBefore; i++)
        {
            world.Step(Frame);
        }
        world.Scenes.LoadAsync("Scene");
        // The load happens in this step and sets clockwork, so the loop below can use it without a
        // null check.
        world.Step(Frame);
        var timeline = new List<string>();
        // Forty frames last about 0.67 s, enough for the 0.35 s wait to end inside the recorded
        // stretch.
        for (var i = 0; i < 40; i++)
        {
            world.Step(Frame);
            timeline.Add($"{clockwork!.FixedSteps} {clockwork.Waited}");
        }
        return timeline;
    }

    private sealed class Clockwork : Component
    {
        public int FixedSteps { get; private set; }

        public bool Waited { get; private set; }

        protected override void Start() => StartRoutine(Wait());

        protected internal override void FixedUpdate() => FixedSteps++;

        private IEnumerator Wait()
        {
            // The full name is needed because this method, also called Wait, hides the class.
            yield return Engine.Core.Wait.Seconds(0.35f);
            Waited = true;
        }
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
