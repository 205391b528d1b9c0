/*
 * Pins down the order and timing of component callbacks, and the order in which component lookups
 * walk a tree of scene objects. Recorder appends the name of each callback to a list, so comparing
 * that list with an expected sequence also catches extra, missing or misplaced calls. The
 * simulated world has to exist before the scene objects are made, and its frames advance only
 * through Step, which lets a test look at the state between two frames.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class LifecycleTests
{
    private const float Frame = 1f / 60f;

    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];

        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void CallbacksRunInLifecycleOrder()
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        var recorder = new SceneObject("probe").AddComponent<Recorder>();
        // Adding to an active object runs Awake and OnEnable inside AddComponent, before any
        // frame; Start waits for the first Step.
        Assert.Equal(["Awake", "OnEnable"], recorder.Calls);

        // The first step gives Start, Update and LateUpdate without a FixedUpdate; the second
        // gives FixedUpdate ahead of Update. The third runs no update, as the object is destroyed
        // before it.
        world.Step(0.02f);
        world.Step(0.02f);
        recorder.SceneObject.Destroy();
        world.Step(0.02f);

        Assert.Equal(
            ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"],
            recorder.Calls);
    }

    [Fact]
    public void ComponentOnInactiveObjectWakesOnlyWhenActivated()
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        parent.SetActive(false);
        var recorder = child.AddComponent<Recorder>();
        world.Step(Frame);
        // The child itself was never switched off; an inactive parent is enough to hold back even
        // Awake.
        Assert.Empty(recorder.Calls);

        parent.SetActive(true);
        world.Step(Frame);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], recorder.Calls);

        recorder.Calls.Clear();
        parent.SetActive(false);
        world.Step(Frame);
        // Deactivation gives OnDisable without OnDestroy, and the step after it adds no Update.
        Assert.Equal(["OnDisable"], recorder.Calls);
    }

    [Fact]
    public void DestroyedChildStillCountsUntilEndOfFrame()
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        var recorder = child.AddComponent<Recorder>();

        child.Destroy();
        // Destroy marks the child at once but leaves it in its parent's list; the next Step takes
        // it out.
        Assert.Equal(1, parent.ChildCount);
        Assert.True(child.IsDestroyed);
        Assert.False(child.IsRemoved);

        world.Step(Frame);
        Assert.Equal(0, parent.ChildCount);
        Assert.True(child.IsRemoved);
        Assert.DoesNotContain("Update", recorder.Calls);
        // Destroyed before its first frame, the component gets no Start, yet OnDisable and
        // OnDestroy still answer the Awake and OnEnable it had.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], recorder.Calls);
    }

    [Fact]
    public void DestroyingParentTearsDownDescendants()
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        var parent = new SceneObject("parent");
        var grandchild = new SceneObject("grandchild", new SceneObject("child", parent)).AddComponent<Recorder>();

        parent.Destroy();
        world.Step(Frame);

        // Destroy was called on the top object only, so the mark has to pass through the child in
        // between to reach the recorder two levels down.
        Assert.True(grandchild.IsDestroyed);
        Assert.Equal("OnDestroy", grandchild.Calls[^1]);
        Assert.DoesNotContain(parent, world.Scenes.ActiveScene.Roots);
    }

    private sealed class Marker : Component
    {
        public string Label { get; init; } = "";
    }

    [Fact]
    public void LookupsSearchAncestorsNearestFirstAndDescendantsDepthFirst()
    {
        using var fixture = WorldFixture.Simulated();
        var root = new SceneObject("root");
        root.AddComponent(new Marker { Label = "root" });
        var middle = new SceneObject("middle", root);
        middle.AddComponent(new Marker { Label = "middle" });
        var leaf = new SceneObject("leaf", middle);
        var firstBranch = new SceneObject("a", root);
        new SceneObject("a1", firstBranch).AddComponent(new Marker { Label = "a1" });
        new SceneObject("b", root).AddComponent(new Marker { Label = "b" });

        // The leaf has no marker, so the search climbs and stops at middle before it reaches root.
        // GetComponent below looks at the leaf alone and finds null.
        Assert.Equal("middle", leaf.GetComponentInParent<Marker>()!.Label);
        Assert.Null(leaf.GetComponent<Marker>());
        // The search includes root itself and finishes one branch before the next; going level by
        // level would put b ahead of a1.
        Assert.Equal(["root", "middle", "a1", "b"], root.GetComponentsInChildren<Marker>().Select(m => m.Label));
        Assert.Equal("a1", firstBranch.GetComponentInChildren<Marker>()!.Label);
    }
}
