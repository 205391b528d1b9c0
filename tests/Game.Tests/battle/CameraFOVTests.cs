/*
 * Checks that CameraFOV sets the camera's vertical field of view from the screen size so that the
 * view across stays at 90 degrees. Both tests put Camera and CameraFOV on one object, link them
 * through _camera before the first step, and read FieldOfView after stepping the simulated world.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Gameplay;

namespace Game.Tests.battle;

public sealed class CameraFOVTests
{
    /// <summary>
    /// The vertical angle is 2 × atan(height / width), since half of 90 degrees has a tangent of 1:
    /// 1920 / 1080 = 1.778 gives 2 × 60.64 = 121.28, and a square screen gives 90.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 121.28f, 0.01f)]
    [InlineData(1920f, 1080f, 58.72f, 0.01f)]
    [InlineData(1000f, 1000f, 90f, 0f)]
    public void KeepsNinetyDegreesAcrossByDerivingTheVerticalView(float width, float height, float vertical, float tolerance)
    {
        using var worldFixture = WorldFixture.Simulated(systems: GameSystems.Declare());
        var world = worldFixture.World;
        world.Input.ScreenSize = new Vector2(width, height);
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        var fov = cameraObject.AddComponent<CameraFOV>();
        fov._camera = camera;

        world.Step(1f / 60f);

        Assert.InRange(camera.FieldOfView, vertical - tolerance, vertical + tolerance);
        Assert.Same(cameraObject.Transform, CameraFOV.InstanceTransform);
    }

    [Fact]
    public void FollowsTheWindowWhenItIsResized()
    {
        using var worldFixture = WorldFixture.Simulated(systems: GameSystems.Declare());
        var world = worldFixture.World;
        world.Input.ScreenSize = new Vector2(1080f, 1920f);
        var cameraObject = new SceneObject("Camera");
        var fov = cameraObject.AddComponent<CameraFOV>();
        fov._camera = cameraObject.AddComponent<Camera>();
        world.Step(1f / 60f);
        var first = fov._camera.FieldOfView;

        world.Input.ScreenSize = new Vector2(1920f, 1080f);
        world.Step(1f / 60f);

        Assert.InRange(first, 121.27f, 121.29f);
        Assert.InRange(fov._camera.FieldOfView, 58.71f, 58.73f);
    }
}
