/*
 * Checks which drawables, cameras and lights the world's RenderRegistry lists as scene objects are
 * added, switched off and destroyed. Components enter and leave the lists through their own
 * enabled state or that of a parent, with no call to the registry from the tests. Switching off
 * takes effect at once, while destroying waits for the next world step. Renderers may change order
 * on removal, but cameras and lights must keep theirs, because the first one leads.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class RenderRegistryTests : IDisposable
{
    private readonly WorldFixture _fixture = WorldFixture.Simulated();
    private readonly World _world;

    public RenderRegistryTests() => _world = _fixture.World;

    public void Dispose() => _fixture.Dispose();

    private RenderRegistry Registry => _world.System<RenderRegistry>();

    [Fact]
    public void RenderersJoinWhenAddedAndLeaveWhenDisabledOrDestroyed()
    {
        var root = new SceneObject("figure");
        var body = ModelBuilder.AddPart(root, "body", Primitives.Cube, new Material("m"), System.Numerics.Vector3.Zero);
        var head = ModelBuilder.AddPart(root, "head", Primitives.Sphere, new Material("m"), System.Numerics.Vector3.UnitY);

        Assert.Equal([body, head], Registry.Renderers);

        body.Enabled = false;
        Assert.Equal([head], Registry.Renderers);

        body.Enabled = true;
        root.Destroy();
        // Destroy only marks the figure, so both parts stay listed until the step carries it out.
        Assert.Equal(2, Registry.Renderers.Count);
        _world.Step(1f / 60f);
        Assert.Empty(Registry.Renderers);
    }

    /// <summary>
    /// The children keep their own enabled state while the parent is off, so switching the parent
    /// back on is enough to bring them all back.
    /// </summary>
    [Fact]
    public void DeactivatingAParentHidesEveryKindOfDrawable()
    {
        var root = new SceneObject("effects");
        var renderer = ModelBuilder.AddRenderer(new SceneObject("crate", root), Primitives.Cube, new Material("m"));
        var line = new SceneObject("aim", root).AddComponent<LineRenderer>();
        var light = new SceneObject("sun", root).AddComponent<DirectionalLight>();

        root.SetActive(false);

        Assert.DoesNotContain(renderer, Registry.Renderers);
        Assert.Empty(Registry.Lines);
        Assert.Empty(Registry.Lights);

        root.SetActive(true);
        Assert.Contains(renderer, Registry.Renderers);
        Assert.Same(line, Assert.Single(Registry.Lines));
        Assert.Same(light, Registry.MainLight);
    }

    [Fact]
    public void RemovingFromTheMiddleKeepsEveryOtherEntry()
    {
        var renderers = Enumerable.Range(0, 5)
            .Select(i => ModelBuilder.AddRenderer(new SceneObject($"r{i}"), Primitives.Cube, new Material("m")))
            .ToList();

        renderers[1].Enabled = false;
        renderers[3].Enabled = false;

        // Comparing as sets leaves the order free, and the count then shows that no entry is
        // listed twice.
        Assert.Equal(new HashSet<MeshRenderer> { renderers[0], renderers[2], renderers[4] }, Registry.Renderers.ToHashSet());
        Assert.Equal(3, Registry.Renderers.Count);
    }

    /// <summary>
    /// Filling a gap with the last entry would turn 0, 1, 2 into 2, 1 and make the wrong camera
    /// lead, so these lists have to close up in order. One that is enabled again joins at the end,
    /// giving 1, 2, 0, and does not take the lead back.
    /// </summary>
    [Fact]
    public void TheEarliestEnabledCameraAndLightStillLeadAfterAnotherIsRemoved()
    {
        var cameras = Enumerable.Range(0, 3).Select(i => new SceneObject($"camera {i}").AddComponent<Camera>()).ToList();
        var lights = Enumerable.Range(0, 3).Select(i => new SceneObject($"sun {i}").AddComponent<DirectionalLight>()).ToList();

        // Removing the first moves no later one ahead of the second.
        cameras[0].Enabled = false;
        lights[0].Enabled = false;
        Assert.Same(cameras[1], Registry.MainCamera);
        Assert.Same(lights[1], Registry.MainLight);

        cameras[0].Enabled = true;
        lights[0].Enabled = true;
        Assert.Same(cameras[1], Registry.MainCamera);
        Assert.Equal([lights[1], lights[2], lights[0]], Registry.Lights);
    }
}
