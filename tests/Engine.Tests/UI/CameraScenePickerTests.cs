/*
 * Checks that presses on the screen reach scene objects through the main camera and the physics
 * colliders. The constructor sets up a portrait screen and a camera ten units in front of the
 * origin, Block puts a box with a recorder in its view, and Press plays a press and release over
 * two frames.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.UI;

/// <summary>The pointer router's own camera seams: no test picker or projector is set here.</summary>
public sealed class CameraScenePickerTests : IDisposable
{
    private readonly WorldFixture _fixture = WorldFixture.Simulated(seed: 2);
    private readonly World _world;

    public void Dispose() => _fixture.Dispose();

    public CameraScenePickerTests()
    {
        _world = _fixture.World;
        _world.Input.ScreenSize = new Vector2(540f, 960f);
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().FieldOfView = 90f;
    }

    /// <summary>
    /// The press and the release each get a world step of their own, so the router handles them in
    /// separate frames.
    /// </summary>
    private void Press(Vector2 screen)
    {
        _world.Input.SetPointer(screen, true);
        _world.Step(1f / 60f);
        _world.Input.SetPointer(screen, false);
        _world.Step(1f / 60f);
    }

    private static PointerRecorder Block(Vector3 position, bool trigger = false, int layer = Layers.Default)
    {
        var block = new SceneObject("Block") { Layer = layer };
        block.Transform.Position = position;
        block.AddComponent<BoxCollider>().IsTrigger = trigger;
        return block.AddComponent<PointerRecorder>();
    }

    [Fact]
    public void APressOnAnObjectInViewReachesItWithThePointWhereTheRayMetIt()
    {
        var recorder = Block(Vector3.Zero);

        Press(new Vector2(270f, 480f));

        Assert.Equal(["down", "up", "click"], recorder.Events);
        var hit = recorder.Last!.WorldHitPoint!.Value;
        // The box is one unit wide around the origin, so the face towards the camera at z = -10
        // lies at -0.5.
        Assert.Equal(-0.5f, hit.Z, 3);
        Assert.Equal(0f, hit.X, 3);
    }

    /// <summary>
    /// Only the trigger row expects a press, which lets the trigger flag double as the expected
    /// result; a solid block that should be hit does not fit this theory. At ten units one unit
    /// spans 48 pixels, so (20, 20) looks about 5.2 units left and 9.6 up, far from the block.
    /// </summary>
    [Theory]
    [InlineData(20f, 20f, false, Layers.Default)]
    [InlineData(270f, 480f, true, Layers.Default)]
    [InlineData(270f, 480f, false, Layers.IgnoreRaycast)]
    public void OnlyWhatTheRayFromTheCameraHitsIsPressed(float x, float y, bool trigger, int layer)
    {
        var recorder = Block(Vector3.Zero, trigger, layer);

        Press(new Vector2(x, y));

        // Triggers take presses (drop zones, pick-ups); the corner misses; "Ignore Raycast" is looked through.
        Assert.Equal(trigger, recorder.Events.Count > 0);
    }

    [Fact]
    public void TheNearestOfTwoObjectsOnTheRayTakesThePress()
    {
        // The far block is made first, so taking the first one added would give the wrong answer.
        // Its front face is 12.5 units from the camera, the near one's 9.5.
        var far = Block(new Vector3(0f, 0f, 3f));
        var near = Block(Vector3.Zero);

        Press(new Vector2(270f, 480f));

        Assert.NotEmpty(near.Events);
        Assert.Empty(far.Events);
    }
}
