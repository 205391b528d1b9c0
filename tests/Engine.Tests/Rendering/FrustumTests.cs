/*
 * Checks which spheres touch the view volume taken from a camera's combined view and projection
 * matrix. Each test builds its own simulated world, sets the screen size that the aspect depends
 * on, and multiplies the matrices in view, projection order before asking about a sphere.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class FrustumTests
{
    /// <summary>
    /// The radius decides the close cases. At z = -3 a radius of 4 reaches forward to z = 1 and is
    /// kept. At x = 6.5 the centre is outside, but only about 0.63 from the slanted side plane, so
    /// a radius of 1 still touches it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -3f, 0.5f, false)]
    [InlineData(0f, 0f, -3f, 4f, true)]
    [InlineData(30f, 0f, 10f, 1f, false)]
    [InlineData(-30f, 0f, 10f, 1f, false)]
    [InlineData(0f, 30f, 10f, 1f, false)]
    [InlineData(6.5f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, 120f, 1f, false)]
    public void SpheresAreKeptOnlyWhenTheyCanBeSeen(float x, float y, float z, float radius, bool visible)
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        world.Input.ScreenSize = new Vector2(1000f, 1000f);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = 100f;

        var frustum = Frustum.FromViewProjection(camera.ViewMatrix * camera.ProjectionMatrix);

        // At z = 10 a 60 degree view reaches tan(30) * 10 = 5.77 to each side.
        Assert.Equal(visible, frustum.Intersects(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void TheVolumeFollowsTheCamerasPositionAndTurn()
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        world.Input.ScreenSize = new Vector2(540f, 960f);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        camera.Transform.LookAt(Vector3.Zero);

        var frustum = Frustum.FromViewProjection(camera.ViewMatrix * camera.ProjectionMatrix);

        Assert.True(frustum.Intersects(Vector3.Zero, 0.1f));
        // This point is level with the camera and 10 further back, so it is out of view although
        // the camera is tilted down.
        Assert.False(frustum.Intersects(new Vector3(0f, 10f, -20f), 1f));
    }
}
