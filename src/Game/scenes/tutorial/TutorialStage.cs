using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Gameplay;

/// <summary>The practice ground both steps share: sun, grass, the path to the targets, and a camera that starts over the grid and then follows the leader.</summary>
internal static class TutorialStage
{
    public const float HalfSize = 20f;

    /// <summary>Volumes on this layer notice fighters only, not targets, slots or bullets.</summary>
    public const string ApproachLayerName = "Approach";

    /// <summary>Builds the ground, a path from the grid to pathEnd, and the camera, which looks at the grid from where it will follow the leader, so the hand-over hardly moves it.</summary>
    public static FollowCamera Build(World world, Vector3 gridCentre, Vector3 pathEnd)
    {
        UnitLayers.Configure(world);
        // Fighters are dragged through the camera, looking past the one in hand, as on the menu board.
        world.System<PointerRouter>().ScenePicker = new CameraPointer();

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.FromEulerDegrees(55f, 35f, 0f);
        sun.AddComponent<DirectionalLight>();

        var ground = new SceneObject("Ground") { Layer = UnitLayers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(HalfSize * 2f, 1f, HalfSize * 2f);
        // The grass runs far past the yard, so a tall or wide window never shows its edge; it lies a little
        // below the slot pads, whose tops are at ground level.
        ModelBuilder.AddPart(ground, "Grass", Primitives.Plane, new Material("Grass", Color.FromHex("#7FAF5E")), new Vector3(0f, 0.48f, 0f), null, new Vector3(HalfSize * 10f, 1f, HalfSize * 10f));
        // From the grid's front edge, so the slots stay clear of it.
        var start = gridCentre.Z + (MenuBoard.SlotSize / 2f) + 0.1f;
        var length = pathEnd.Z - start;
        ModelBuilder.AddPart(ground, "Path", Primitives.Plane, new Material("Path", Color.FromHex("#B59B6A")), new Vector3(gridCentre.X, 0.51f, start + (length / 2f)), null, new Vector3(2.2f, 1f, length));

        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Far = 120f;
        camera.ClearColor = new Color(0.36f, 0.55f, 0.78f);
        var fieldOfView = cameraObject.AddComponent<CameraFOV>();
        fieldOfView._camera = camera;
        fieldOfView._horizontalFoV = GameplayScene.HorizontalFieldOfView;
        cameraObject.AddComponent<AudioListener>();
        var follow = cameraObject.AddComponent<FollowCamera>();
        cameraObject.Transform.Position = gridCentre + follow._offset;
        cameraObject.Transform.LookAt(gridCentre + new Vector3(0f, 1f, 0f));
        return follow;
    }
}
