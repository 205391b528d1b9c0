/*
 * Builds all battle layouts in one simulated world and prints a line of drawing and construction
 * costs for each. For each map in turn, Run times Construct, totals the triangles under the map,
 * then moves a single camera over a grid of leader positions and adds up what InView accepts at
 * each. The walkable test reads the world's NavMesh, so a map is constructed before its spots are
 * sampled. No frame is stepped or drawn; the view figures come from geometry alone.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Rendering;
using Engine.UI;
using Gameplay;

namespace Bench;

/// <summary>
/// What each battle layout costs to draw and to bake: its triangles in all, and those in the battle
/// camera's view (culled as the window culls them) with the leader on every open spot two metres apart.
/// </summary>
internal sealed class MapsBenchmark : IBenchmark
{

    private const float Step = 2f;

    public string Name => "maps";

    public void Run(TextWriter output)
    {
        using var worldFixture = WorldFixture.Simulated(seed: 1);
        var world = worldFixture.World;
        UnitLayers.Configure(world);
        var canvas = UiFactory.CreateCanvas("Bars");
        var maps = BattleMaps.Build(world);
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        var screen = world.Input.ScreenSize;
        camera.FieldOfView = CameraFOV.VerticalFieldOfView(GameplayScene.HorizontalFieldOfView, screen.X, screen.Y);
        foreach (var map in maps)
        {
            var soft = WidgetFactory.Bar<UiFillBarCurrentMax>("Soft", canvas.SceneObject, UiColor.White);
            var hard = WidgetFactory.Bar<UiFillBarCurrentMax>("Hard", canvas.SceneObject, UiColor.White);
            var bake = Stopwatch.StartNew();
            // The loot bars are made before the watch starts, so construct_ms covers this call
            // alone.
            map.Construct(LootTemplates.Soft(), LootTemplates.Hard(), map._softLootPoints.Count, 10, soft, hard);
            bake.Stop();
            var renderers = map.SceneObject.GetComponentsInChildren<MeshRenderer>();
            // A mesh shared by several renderers counts once for each of them, as it would be
            // drawn.
            var total = renderers.Sum(r => r.Mesh!.TriangleCount);
            var grid = world.System<NavMesh>();
            var area = map._walkableArea!;
            var seen = new List<int>();
            // Samples start 1 in from the edge: an area from -5 to 5 gives x = -4, -2, 0, 2 and 4.
            // The area is flat, so its Y is the world's Z.
            for (var x = area.Min.X + 1f; x < area.Max.X; x += Step)
            {
                for (var z = area.Min.Y + 1f; z < area.Max.Y; z += Step)
                {
                    var leader = new Vector3(x, 0f, z);
                    if (!grid.IsWalkable(leader))
                    {
                        continue;
                    }
                    cameraObject.Transform.Position = leader + GameplayScene.CameraOffset;
                    // The position is set first, because the aim depends on it; the camera looks
                    // one unit above the leader's feet.
                    cameraObject.Transform.LookAt(leader + Vector3.UnitY);
                    seen.Add(renderers.Where(r => InView(camera, r)).Sum(r => r.Mesh!.TriangleCount));
                }
            }
            // Average and Max need at least one entry, so each layout must have a walkable sample
            // spot.
            output.WriteLine(FormattableString.Invariant(
                $"maps layout=\"{map.SceneObject.Name}\" renderers={renderers.Count} triangles={total} in_view_mean={seen.Average():F0} in_view_max={seen.Max()} spots={seen.Count} construct_ms={bake.Elapsed.TotalMilliseconds:F1}"));
        }
    }

    /// <summary>The window's test: the mesh's bounding sphere, moved and scaled with its renderer.</summary>
    private static bool InView(Camera camera, MeshRenderer renderer)
    {
        // A renderer counts with all its triangles as soon as its sphere touches the view, even if
        // the mesh itself lies outside.
        var (centre, radius) = renderer.Mesh!.BoundingSphere(renderer.Transform.LocalToWorld);
        return camera.CanSee(centre, radius);
    }
}
