/*
 * Checks how the world's own projector turns world points into window pixels and a size in pixels
 * per unit. Each test takes the projector from the CanvasRegistry and calls it without stepping
 * the world, so a camera has to count as soon as it is added. The camera stays at the origin and
 * looks along +z.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CameraWorldProjectorTests
{
    /// <summary>
    /// At distance 10 the scale is 48, so 5 units right is 270 + 5 * 48 = 510 and 5 units up is 480
    /// - 5 * 48 = 240, as pixel y grows downwards. The last point is behind the camera; its zeros
    /// are never compared.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true, 270f, 480f, 48f)]
    [InlineData(0f, 0f, 20f, true, 270f, 480f, 24f)]
    [InlineData(5f, 0f, 10f, true, 510f, 480f, 48f)]
    [InlineData(0f, 5f, 10f, true, 270f, 240f, 48f)]
    [InlineData(0f, 0f, -3f, false, 0f, 0f, 0f)]
    public void PlacesPointsThroughTheMainCameraAndSizesThemByDistance(float x, float y, float z, bool visible, float px, float py, float scale)
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        world.Input.ScreenSize = new Vector2(540f, 960f);
        // A 90 degree view 960 pixels high: at distance d one unit spans 480 / d pixels.
        new SceneObject("Camera").AddComponent<Camera>().FieldOfView = 90f;
        var projector = world.System<CanvasRegistry>().WorldProjector!;

        var placed = projector.TryProject(world, new Vector3(x, y, z), world.Input.ScreenSize, out var pixel, out var pixelsPerUnit);

        Assert.Equal(visible, placed);
        if (visible)
        {
            Assert.Equal(px, pixel.X, 2);
            Assert.Equal(py, pixel.Y, 2);
            Assert.Equal(scale, pixelsPerUnit, 2);
        }
    }

    [Fact]
    public void PlacesForTheWindowDrawnNotTheScreenTheFrameWasSteppedWith()
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        world.Input.ScreenSize = new Vector2(540f, 960f);
        new SceneObject("Camera").AddComponent<Camera>().FieldOfView = 90f;
        var projector = world.System<CanvasRegistry>().WorldProjector!;

        // A square window: five units right at distance ten is half way to the edge.
        Assert.True(projector.TryProject(world, new Vector3(5f, 0f, 10f), new Vector2(960f, 960f), out var pixel, out var pixelsPerUnit));

        // 480 + 5 * 48 = 720. Using the width of 540 from the input instead would give 510.
        Assert.Equal(720f, pixel.X, 2);
        Assert.Equal(480f, pixel.Y, 2);
        Assert.Equal(48f, pixelsPerUnit, 2);
    }

    [Fact]
    public void WithoutACameraNothingIsPlaced()
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        var projector = world.System<CanvasRegistry>().WorldProjector!;

        // This point would be in front of a camera at the origin, so the missing camera is the
        // only reason for the refusal.
        Assert.False(projector.TryProject(world, Vector3.UnitZ, world.Input.ScreenSize, out _, out _));
    }
}
