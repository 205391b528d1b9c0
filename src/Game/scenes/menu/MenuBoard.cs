using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Gameplay;

/// <summary>The 3D part of the menu: camera, light, ground and the grid of slots the fighters stand on.</summary>
internal static class MenuBoard
{
    public const int Columns = 3;
    public const int Rows = 4;
    public const int SlotCount = Columns * Rows;
    public const float Spacing = 1.7f;
    public const float SlotSize = 1.45f;

    public static readonly Vector3 CameraPosition = new(0f, 9.1f, -5.7f);
    public static readonly Vector3 LookPoint = new(0f, 0f, 1.05f);

    private static readonly Lazy<Mesh> PadMesh = new(() => new MeshBuilder()
        .AddBox(new Vector3(0f, -0.04f, 0f), new Vector3(SlotSize, 0.08f, SlotSize))
        .Build("menu-slot"));

    // Far wider than any window shows, so no shape of window ever sees past its edge.
    private const float GroundSize = 400f;

    private static readonly Color GroundColor = new(0.42f, 0.55f, 0.36f);

    private static readonly Lazy<Mesh> GroundMesh = new(() => new MeshBuilder()
        .AddBox(new Vector3(0f, -0.2f, 0f), new Vector3(GroundSize, 0.2f, GroundSize))
        .Build("menu-ground"));

    /// <summary>Builds the board and returns its slots in save order: far row first, left to right.</summary>
    public static List<MergeHumanSpawner> Build(World world)
    {
        BuildCamera();
        var light = new SceneObject("Light").AddComponent<DirectionalLight>();
        light.Transform.Rotation = Rotations.LookRotation(new Vector3(0.4f, -1f, 0.6f), Vector3.UnitY);

        var ground = new SceneObject("Ground");
        ModelBuilder.AddRenderer(ground, GroundMesh.Value, new Material("menu-ground", GroundColor));
        var groundCollider = ground.AddComponent<BoxCollider>();
        groundCollider.Size = new Vector3(GroundSize, 0.2f, GroundSize);
        groundCollider.Center = new Vector3(0f, -0.2f, 0f);
        MenuYard.Build();

        world.System<PointerRouter>().ScenePicker = new CameraPointer();

        var padMaterial = PadMaterial();
        var board = new SceneObject("Board");
        var spawners = new List<MergeHumanSpawner>(SlotCount);
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                spawners.Add(Slot(board, $"Slot {(row * Columns) + column + 1}", SlotPosition(row, column), padMaterial));
            }
        }
        return spawners;
    }

    public static Vector3 SlotPosition(int row, int column) =>
        new((column - ((Columns - 1) / 2f)) * Spacing, 0f, (((Rows - 1) / 2f) - row) * Spacing);

    private static void BuildCamera()
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(LookPoint);
        var camera = cameraObject.AddComponent<Camera>();
        // Beyond the far plane the ground goes on in its own colour rather than in sky.
        camera.ClearColor = new Color(0.43f, 0.56f, 0.38f);
        var framing = cameraObject.AddComponent<BoardFraming>();
        framing._lookPoint = LookPoint;
        framing._offset = CameraPosition - LookPoint;
        var fov = cameraObject.AddComponent<CameraFOV>();
        fov._camera = camera;
        fov._horizontalFoV = 44f;
        cameraObject.AddComponent<AudioListener>();
    }

    /// <summary>The slots' sand colour; each board makes its own.</summary>
    public static Material PadMaterial() => new("menu-slot", new Color(0.78f, 0.74f, 0.62f));

    /// <summary>One slot pad a fighter can stand on and be dropped onto; the tutorial's small grid uses them too.</summary>
    // The pad is drawn by the slot itself: any child would make the slot count as taken.
    public static MergeHumanSpawner Slot(SceneObject board, string name, Vector3 position, Material padMaterial)
    {
        var slot = new SceneObject(name, board);
        slot.Transform.Position = position;
        ModelBuilder.AddRenderer(slot, PadMesh.Value, padMaterial);
        var collider = slot.AddComponent<BoxCollider>();
        collider.Size = new Vector3(SlotSize, 0.08f, SlotSize);
        collider.Center = new Vector3(0f, -0.04f, 0f);
        slot.AddComponent<ItemSlot>();
        return slot.AddComponent<MergeHumanSpawner>();
    }
}
