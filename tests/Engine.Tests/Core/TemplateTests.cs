/*
 * Checks that a copy made asleep from a template stays silent until it is woken, and then takes
 * its place in the update order. Unit builds a small tree whose probes write to a list given by
 * the test, so one log shows the order across the copy and other objects. A dormant copy wakes
 * only when it is switched on and its parents are active too.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class TemplateTests
{
    private const float Frame = 1f / 60f;

    private sealed class Probe : Component
    {
        public List<string> Log { get; set; } = [];
        public string Label { get; set; } = "";

        protected override void Awake() => Log.Add(Label + " awake");
        protected override void OnEnable() => Log.Add(Label + " enable");
        protected internal override void Update() => Log.Add(Label + " update");
        protected override void OnDestroy() => Log.Add(Label + " destroy");
    }

    // A root part, a child with a part and a hidden grandchild, then a second root part: built order differs from tree order.
    private static Template Unit(List<string> log) => new("Unit", root =>
    {
        Add(root, "root-first", log);
        var child = new SceneObject("Child", root);
        Add(child, "child", log);
        var hidden = new SceneObject("Hidden", child);
        // Switched off on its own account, so waking the copy leaves this part asleep.
        hidden.SetActive(false);
        Add(hidden, "hidden", log);
        Add(root, "root-last", log);
    });

    /// <summary>
    /// The probe is filled in before it is added, because AddComponent on an active object runs
    /// Awake at once and Awake already uses Label and Log.
    /// </summary>
    private static void Add(SceneObject owner, string label, List<string> log) => owner.AddComponent(new Probe { Label = label, Log = log });

    [Fact]
    public void ADormantCopyWakesInBuiltOrderAndUpdatesAfterWhatWasMadeWhileItSlept()
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        var log = new List<string>();
        var holder = new SceneObject("Holder");
        var dormant = Unit(log).InstantiateDormant(holder);
        world.Step(Frame);
        Add(new SceneObject("Meanwhile"), "meanwhile", log);
        world.Step(Frame);
        // Two frames passed over the copy without a callback, although its holder is active: the
        // copy's own switch is off.
        Assert.Equal(["meanwhile awake", "meanwhile enable", "meanwhile update"], log);
        Assert.False(dormant.ActiveSelf);

        log.Clear();
        dormant.SetParent(null, false);
        dormant.SetActive(true);
        // Order follows the building: child comes before root-last, though root-last sits on the
        // root. The hidden probe is absent.
        Assert.Equal(["root-first awake", "root-first enable", "child awake", "child enable", "root-last awake", "root-last enable"], log);
        log.Clear();
        world.Step(Frame);
        // The copy counts from its waking, so "meanwhile", made while it slept, updates first.
        Assert.Equal(["meanwhile update", "root-first update", "child update", "root-last update"], log);

        // Asleep like a hidden part of a fresh copy, the hidden part wakes when shown and keeps its built place.
        log.Clear();
        dormant.FindChild("Hidden")!.SetActive(true);
        world.Step(Frame);
        // Waking late, the hidden probe does not go to the end but updates between child and
        // root-last, where it was built.
        Assert.Equal(["hidden awake", "hidden enable", "meanwhile update", "root-first update", "child update", "hidden update", "root-last update"], log);
    }

    [Fact]
    public void ADormantCopySwitchedOffAgainOrDestroyedBeforeWakingStaysQuiet()
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        var log = new List<string>();
        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        var dormant = Unit(log).InstantiateDormant(holder);
        // The switch is on now, but the inactive holder still keeps the copy asleep.
        dormant.SetActive(true);
        world.Step(Frame);
        Assert.Empty(log);

        dormant.Destroy();
        world.Step(Frame);
        holder.SetActive(true);
        world.Step(Frame);
        // Not even a destroy entry appears, since a component that never had Awake gets no
        // OnDestroy.
        Assert.Empty(log);
        Assert.True(dormant.IsRemoved);
    }
}
