/*
 * Builds the maps view in a single pass: makes the battle layouts, keeps the one the seed picks
 * and destroys the rest, then adds the loot bars, light, camera, squad and markers around it. The
 * kept map drives what follows, since its spawners place the squad and the markers and its
 * position is what the overview looks at. The returned view holds the follow camera and the marker
 * group, and it switches both when the view changes, so they must be assigned before its Start
 * runs. The service root must already exist, because its input and its list of humans are read
 * here without a null check.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Gameplay;

/// <summary>
/// The developer maps scene: one battle layout, chosen by the seed, with every soft chest placed,
/// a leader to walk round it with its two bots, and a camera that switches between the whole
/// layout from above and the battle's follow view.
/// </summary>
internal static class MapsScene
{
    public const int LootPerPoint = 20;

    private static readonly UiColor SoftFill = UiColor.FromBytes(250, 196, 60);
    private static readonly UiColor HardFill = UiColor.FromBytes(180, 110, 250);

    public static MapsView Build(World world, Scene scene, int seed)
    {
        var maps = BattleMaps.Build(world);
        // Wraps any seed into a valid index, negatives included. With 3 maps, seed 7 gives 1; seed
        // -1 gives a remainder of -1, then 2 after adding the count. The second remainder brings
        // non-negative results back into range. An empty list would throw on the division.
        var map = maps[((seed % maps.Count) + maps.Count) % maps.Count];
        foreach (var other in maps.Where(m => m != map))
        {
            other.SceneObject.Destroy();
        }

        var canvas = UiFactory.CreateCanvas("Maps Canvas");
        var soft = LootBar(canvas, "Soft loot", SoftFill, 130f);
        var hard = LootBar(canvas, "Hard loot", HardFill, 220f);
        // The bar is hidden but still handed to the map below, which takes a bar for each kind of
        // loot.
        hard.SceneObject.SetActive(false);
        var caption = UiFactory.CreateLabel("Caption", canvas.SceneObject, map.SceneObject.Name + "   (Tab: view)", 40f, UiColor.White);
        caption.ShadowColor = UiColor.Black.WithAlpha(0.6f);
        caption.RaycastTarget = false;
        caption.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1000f, 70f), new Vector2(0.5f, 0f));
        TouchStickBuilder.Build(canvas.SceneObject, EntryPoint.Instance.playerInput);
        // The amount passed is the full number of soft loot points, so no point is left without a
        // chest.
        map.Construct(LootTemplates.Soft(), LootTemplates.Hard(), map._softLootPoints.Count, LootPerPoint, soft, hard);

        var sun = new SceneObject("Sun", scene);
        sun.Transform.Rotation = Rotations.FromEulerDegrees(55f, 35f, 0f);
        sun.AddComponent<DirectionalLight>();

        var view = Camera(map);
        // The leader exists only once the squad is spawned, so the camera gets its target here and
        // not where it is built.
        view._follow.Target = Squad(map).Transform;
        view._markers = Markers(map);
        return view;
    }

    private static UiFillBarCurrentMax LootBar(Canvas canvas, string name, UiColor fill, float top)
    {
        var bar = WidgetFactory.Bar<UiFillBarCurrentMax>(name, canvas.SceneObject, fill);
        bar.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(30f, top), new Vector2(380f, 70f), Vector2.Zero);
        return bar;
    }

    private static MapsView Camera(Map map)
    {
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        // The overview stands about 66 units from the map's centre (64 up, 16 back), so the far
        // plane has to reach well past that.
        camera.Far = 160f;
        var fov = cameraObject.AddComponent<CameraFOV>();
        fov._camera = camera;
        fov._horizontalFoV = GameplayScene.HorizontalFieldOfView;
        cameraObject.AddComponent<AudioListener>();
        var hider = cameraObject.AddComponent<CameraHider>();
        // Equal to the follow offset's length, which is the distance from the camera to its target
        // in the battle view.
        hider._transparencyDistance = GameplayScene.CameraOffset.Length();
        hider._transparentMaterial = new Material("See-through", new Color(0.85f, 0.9f, 1f, 0.3f)) { Transparent = true };
        hider._layerMask = LayerMask.FromLayers(Layers.Default, UnitLayers.Roof);
        var follow = cameraObject.AddComponent<FollowCamera>();
        follow._offset = GameplayScene.CameraOffset;
        var view = cameraObject.AddComponent<MapsView>();
        view._follow = follow;
        view._overviewTarget = map.Transform.Position;
        return view;
    }

    /// <summary>The strongest fighter leads from the fighters' spawner; two others follow it.</summary>
    private static GameplayHuman Squad(Map map)
    {
        var humans = EntryPoint.Instance.humans;
        // The list must not be empty: MaxBy would then return null, which the operator here only
        // hides from the compiler.
        var leader = (GameplayHuman)map.humansSpawner.Spawn(humans.MaxBy(h => h.level)!, null);
        leader.StayPlayer();
        // Levels 3 and 6 become bots; a level missing from the list simply adds none. The leader
        // is spawned first because each bot is given its collider transform.
        foreach (var data in humans.Where(h => h.level is 3 or 6))
        {
            ((GameplayHuman)map.humansSpawner.Spawn(data, null)).StayBot(leader.GetColliderTransform());
        }
        return leader;
    }

    /// <summary>Squares where units appear (green for fighters, red for zombies) and discs on the hard loot points.</summary>
    private static SceneObject Markers(Map map)
    {
        var markers = new SceneObject("Markers");
        var fighters = new Material("Fighters marker", new Color(0.3f, 0.9f, 0.35f)) { Emission = 0.8f };
        var zombies = new Material("Zombies marker", new Color(0.95f, 0.25f, 0.2f)) { Emission = 0.8f };
        var hard = new Material("Hard marker", new Color(0.7f, 0.4f, 1f)) { Emission = 0.8f };
        // The spawner's radius is used as half the side of a square, so a radius of 3 gives a
        // scale of 6.
        Square(markers, map.humansSpawner.Transform, map.humansSpawner._radius, fighters);
        foreach (var spawner in map.zombieSpawners)
        {
            Square(markers, spawner.Transform, spawner._radius, zombies);
        }
        foreach (var point in map._hardLootPoints)
        {
            // Raised 0.03 above the point, so the disc does not share a plane with the ground and
            // flicker.
            ModelBuilder.AddPart(markers, "Hard point", PropMeshes.Disc, hard, point.Position + new Vector3(0f, 0.03f, 0f), null, new Vector3(2f, 1f, 2f));
        }
        return markers;
    }

    /// <summary>
    /// Takes the spawner's rotation as well as its position, so the square turns with the spawn
    /// area; the small lift keeps it off the ground's plane.
    /// </summary>
    private static void Square(SceneObject markers, Transform spawner, float radius, Material material) =>
        ModelBuilder.AddPart(markers, "Spawn square", Primitives.Plane, material, spawner.Position + new Vector3(0f, 0.03f, 0f), spawner.Rotation, new Vector3(2f * radius, 1f, 2f * radius));
}
