using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>The arena's ground, walls and crates, baked into the walkable grid, with the sun and a following camera.</summary>
internal static class ArenaStage
{
    public const float HalfSize = 30f;

    /// <summary>What the follow camera keeps across the screen whatever its shape, in degrees.</summary>
    public const float HorizontalFieldOfView = 55f;

    private static readonly (Vector3 Center, Vector3 Size, string Colour)[] Obstacles =
    [
        (new Vector3(-7f, 1f, 6f), new Vector3(4f, 2f, 1.2f), "#8C7A64"),
        (new Vector3(8f, 0.75f, -5f), new Vector3(1.6f, 1.5f, 1.6f), "#A0703C"),
        (new Vector3(9.8f, 0.75f, -5f), new Vector3(1.6f, 1.5f, 1.6f), "#A0703C"),
        (new Vector3(-10f, 1.25f, -9f), new Vector3(1.5f, 2.5f, 6f), "#7D8590"),
        (new Vector3(3f, 1f, 13f), new Vector3(7f, 2f, 1.2f), "#8C7A64"),
        (new Vector3(14f, 1f, 10f), new Vector3(2.5f, 2f, 2.5f), "#6F7A5A"),
    ];

    /// <summary>Builds the stage in the current scene and returns the camera rig.</summary>
    public static FollowCamera Build(World world)
    {
        UnitLayers.Configure(world);

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.FromEulerDegrees(55f, 35f, 0f);
        sun.AddComponent<DirectionalLight>();

        var ground = new SceneObject("Ground") { Layer = UnitLayers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(HalfSize * 2f, 1f, HalfSize * 2f);
        ModelBuilder.AddPart(ground, "Grass", Primitives.Plane, new Material("Ground", Color.FromHex("#7FAF5E")), new Vector3(0f, 0.5f, 0f), null, new Vector3(HalfSize * 2f, 1f, HalfSize * 2f));

        foreach (var (center, size, colour) in Obstacles)
        {
            var block = new SceneObject("Obstacle");
            block.Transform.Position = center;
            block.AddComponent<BoxCollider>().Size = size;
            ModelBuilder.AddPart(block, "Model", Primitives.Cube, new Material("Obstacle", Color.FromHex(colour)), Vector3.Zero, null, size).CastShadows = true;
        }
        // The walls and crates are the static colliders standing on the ground; the ground itself is left walkable.
        StaticObstacles.Bake(
            world,
            new NavBakeSettings { Min = new Vector2(-HalfSize, -HalfSize), Max = new Vector2(HalfSize, HalfSize), CellSize = 0.5f, AgentRadius = 0.4f });

        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = 120f;
        // The same width of field on every screen shape; this matches a 60 degree view on the portrait window.
        var fieldOfView = cameraObject.AddComponent<CameraFOV>();
        fieldOfView._camera = camera;
        fieldOfView._horizontalFoV = 36f;
        return cameraObject.AddComponent<FollowCamera>();
    }
}
