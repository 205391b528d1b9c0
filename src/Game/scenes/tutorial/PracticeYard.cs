using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// One step's content, switched on by its iteration: two fighters on a small grid with the hint
/// hand between them, the merge relay that hands the merged fighter to the player, the targets
/// with their counter, and the volume around them that says the fighter has arrived.
/// </summary>
internal static class PracticeYard
{
    /// <summary>What one step is made of: the fighters' level, where the targets stand, and whether a fence keeps the fighter off them.</summary>
    public sealed record Layout(string Name, TutorialIterationType Type, uint FighterLevel, Vector3[] Targets, bool Penned, float ApproachRadius);

    /// <summary>What both steps share: the tutorial, its caption, camera, stick and reward screen.</summary>
    public sealed record Shared(Tutorial Tutorial, StepCaption Caption, FollowCamera Camera, SceneObject Stick, GameOver GameOver);

    public const int DragStep = 0;
    public const int WalkStep = 1;
    public const int DestroyStep = 2;

    /// <summary>Lets the last target's burst show before the reward screen opens.</summary>
    public const float RewardDelay = 1f;

    public const float SlotSpacing = 1.7f;

    /// <summary>The fence around the firearm step's targets: fighters cannot pass it, bullets fly over it.</summary>
    public const float FenceHeight = 0.8f;

    public static readonly Vector3 GridCentre = Vector3.Zero;

    private static readonly Lazy<Material> Rail = new(() => new Material("Fence", Color.FromHex("#8C6A43")));

    public static SceneObject Build(Layout layout, Shared shared)
    {
        var yard = new SceneObject(layout.Name);
        yard.SetActive(false);

        var grid = new SceneObject("Grid", yard);
        var pad = MenuBoard.PadMaterial();
        var fighters = grid.AddComponent<PracticeFighters>();
        fighters._level = layout.FighterLevel;
        fighters._spawners.Add(MenuBoard.Slot(grid, "Slot 1", GridCentre - new Vector3(SlotSpacing / 2f, 0f, 0f), pad));
        fighters._spawners.Add(MenuBoard.Slot(grid, "Slot 2", GridCentre + new Vector3(SlotSpacing / 2f, 0f, 0f), pad));
        var hand = HintHandBuilder.Build(yard, grid.Transform);

        var units = new SceneObject("Units", yard);
        var leader = yard.AddComponent<PracticeLeader>();
        leader._grid = grid.Transform;
        leader._units = units.Transform;
        leader._camera = shared.Camera;
        leader._stick = shared.Stick;

        var targets = new SceneObject("Targets", yard);
        var counter = targets.AddComponent<MannequinCounter>();
        for (var i = 0; i < layout.Targets.Length; i++)
        {
            counter._manequins.Add(Mannequin.Build(targets, $"Target {i + 1}", layout.Targets[i]));
        }
        var centre = Centre(layout.Targets);
        if (layout.Penned)
        {
            Pen(yard, layout.Targets);
        }
        var approach = Approach(yard, centre, layout.ApproachRadius);

        var relay = new SceneObject("Merge relay", yard).AddComponent<MergeEvent>();
        var timer = yard.AddComponent<TimerEvent>();

        var iteration = new TutorialIteration { iterationType = layout.Type };
        iteration.iterationEvent.Bind(() => yard.SetActive(true));
        // The fighters stand on the grid before the hand looks for them there.
        iteration.iterationEvent.Bind(fighters.Spawn);
        iteration.iterationEvent.Bind(() => hand.SceneObject.SetActive(true));
        iteration.iterationEvent.Bind(() => shared.Caption.ShowStep(DragStep));
        shared.Tutorial._iterations.Add(iteration);

        // One merge is all this step needs: the hand and the relay go for good.
        relay.OnMerge.Bind(() => hand.SceneObject.SetActive(false));
        relay.OnMerge.Bind(leader.TakeLead);
        relay.OnMerge.Bind(() => approach.SceneObject.SetActive(true));
        relay.OnMerge.Bind(() => shared.Caption.ShowStep(WalkStep));
        relay.OnMerge.Bind(() => relay.SceneObject.SetActive(false));
        approach.OnEntered.Bind(() => shared.Caption.ShowStep(DestroyStep));

        counter.OnMaxCounter.Bind(shared.Tutorial.NextIteration);
        counter.OnMaxCounter.Bind(shared.Caption.Hide);
        counter.OnMaxCounter.Bind(() => timer.InvokeEvent(RewardDelay));
        timer.OnTimer.Bind(shared.GameOver.ShowTutorial);
        return yard;
    }

    private static Vector3 Centre(Vector3[] points)
    {
        var sum = Vector3.Zero;
        foreach (var point in points)
        {
            sum += point;
        }
        return sum / points.Length;
    }

    // Switched on with the leader, so a fighter dragged near the targets does not count as arriving.
    private static TriggerEnterEvent Approach(SceneObject yard, Vector3 centre, float radius)
    {
        var volume = new SceneObject("Approach", yard) { Layer = UnitLayers.Approach };
        volume.Transform.Position = centre;
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        volume.SetActive(false);
        return volume.AddComponent<TriggerEnterEvent>();
    }

    /// <summary>A low fence one step outside the targets on every side, on the ground's layer: the leader stops at it, its bullets do not.</summary>
    private static void Pen(SceneObject yard, Vector3[] targets)
    {
        var min = targets[0];
        var max = targets[0];
        foreach (var target in targets)
        {
            min = Vector3.Min(min, target);
            max = Vector3.Max(max, target);
        }
        var margin = new Vector3(1.2f, 0f, 1.2f);
        min -= margin;
        max += margin;
        var pen = new SceneObject("Pen", yard);
        Fence(pen, "Front", new Vector3((min.X + max.X) / 2f, 0f, min.Z), new Vector3(max.X - min.X, 0f, 0f));
        Fence(pen, "Back", new Vector3((min.X + max.X) / 2f, 0f, max.Z), new Vector3(max.X - min.X, 0f, 0f));
        Fence(pen, "Left", new Vector3(min.X, 0f, (min.Z + max.Z) / 2f), new Vector3(0f, 0f, max.Z - min.Z));
        Fence(pen, "Right", new Vector3(max.X, 0f, (min.Z + max.Z) / 2f), new Vector3(0f, 0f, max.Z - min.Z));
    }

    private static void Fence(SceneObject pen, string name, Vector3 middle, Vector3 span)
    {
        const float thickness = 0.2f;
        var size = new Vector3(Math.Max(span.X, thickness), FenceHeight, Math.Max(span.Z, thickness));
        var fence = new SceneObject(name, pen) { Layer = UnitLayers.Ground };
        fence.Transform.Position = middle + new Vector3(0f, FenceHeight / 2f, 0f);
        fence.AddComponent<BoxCollider>().Size = size;
        var rail = size with { Y = 0.14f };
        ModelBuilder.AddPart(fence, "Top rail", Primitives.Cube, Rail.Value, new Vector3(0f, (FenceHeight / 2f) - 0.1f, 0f), null, rail);
        ModelBuilder.AddPart(fence, "Low rail", Primitives.Cube, Rail.Value, new Vector3(0f, -0.1f, 0f), null, rail);
        var posts = (int)MathF.Ceiling(Math.Max(span.X, span.Z) / 1.2f);
        for (var i = 0; i <= posts; i++)
        {
            var along = (span * ((float)i / posts)) - (span / 2f);
            ModelBuilder.AddPart(fence, "Post", Primitives.Cube, Rail.Value, along, null, new Vector3(0.16f, FenceHeight, 0.16f));
        }
    }
}
