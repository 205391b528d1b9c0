/*
 * Checks that a camera's pixel rays, screen points, visibility test and matrices agree with one
 * another, and that they follow the camera when it, its parent or its lens changes. NewCamera sets
 * the screen size on the world's input and places a camera in that world; the tests then convert
 * between pixels and world points. Pixels start at the top left with y running down, and the third
 * part of a screen point is the depth along the view axis. Tests about change ask for a screen
 * point before and after it, so that an outdated result would show.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly WorldFixture _fixture = WorldFixture.Simulated();
    private readonly World _world;

    public CameraTests() => _world = _fixture.World;

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The screen size belongs to the world's input, not to the camera, so a second call in one
    /// test would change it for the first camera as well. The position is set before LookAt because
    /// the direction to the target depends on it.
    /// </summary>
    private Camera NewCamera(Vector2 screen, float fieldOfView, Vector3 position, Vector3 lookAt)
    {
        _world.Input.ScreenSize = screen;
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Transform.Position = position;
        camera.Transform.LookAt(lookAt);
        return camera;
    }

    [Theory]
    [InlineData(1080f, 1920f)]
    [InlineData(1920f, 1080f)]
    public void CentreRayRunsAlongTheViewAxis(float width, float height)
    {
        var camera = NewCamera(new Vector2(width, height), 60f, new Vector3(3f, 10f, -10f), new Vector3(3f, 0f, 0f));

        var ray = camera.ScreenPointToRay(new Vector2(width / 2f, height / 2f));

        AssertClose(camera.Transform.Forward, ray.Direction);
        // Rays start on the near plane, not at the camera's own position.
        AssertClose(camera.Transform.Position + (camera.Transform.Forward * camera.Near), ray.Origin);
    }

    [Theory]
    [InlineData(1080f, 1920f, 0f, 0f, -1f, 1f)]
    [InlineData(1080f, 1920f, 1080f, 1920f, 1f, -1f)]
    [InlineData(1920f, 1080f, 1920f, 0f, 1f, 1f)]
    [InlineData(1920f, 1080f, 0f, 1080f, -1f, -1f)]
    public void CornerRaysMeetTheEdgesOfTheFieldOfView(float width, float height, float px, float py, float sideX, float sideY)
    {
        var camera = NewCamera(new Vector2(width, height), 90f, Vector3.Zero, Vector3.UnitZ);

        var ray = camera.ScreenPointToRay(new Vector2(px, py));

        // With a 90 degree vertical view the top edge is at 45 degrees: y equals z there.
        var aspect = width / height;
        // In portrait the aspect is 1080 / 1920 = 0.5625, so the top left ray runs along (-0.5625,
        // 1, 1) before it is normalised.
        var expected = Vector3.Normalize(new Vector3(sideX * aspect, sideY, 1f));
        AssertClose(expected, ray.Direction);
    }

    [Fact]
    public void ACameraBehindTheOriginSeesPositiveXOnTheRight()
    {
        var camera = NewCamera(new Vector2(540f, 960f), 60f, new Vector3(0f, 10f, -10f), Vector3.Zero);

        var right = camera.WorldToScreenPoint(new Vector3(2f, 0f, 0f));
        var far = camera.WorldToScreenPoint(new Vector3(0f, 0f, 4f));

        Assert.True(right.X > 270f, $"+X landed at x = {right.X}, left of the centre.");
        // Pixel y grows downwards, so higher up on the screen means a smaller Y.
        Assert.True(far.Y < camera.WorldToScreenPoint(Vector3.Zero).Y, "Points further along +Z should appear higher up.");
    }

    [Theory]
    [InlineData(540f, 960f, 10f, 20f, 5f)]
    [InlineData(540f, 960f, 400f, 900f, 12f)]
    [InlineData(1280f, 720f, 1000f, 100f, 30f)]
    public void ScreenPointAndRayAreInverses(float width, float height, float px, float py, float distance)
    {
        var camera = NewCamera(new Vector2(width, height), 50f, new Vector3(-2f, 8f, -6f), new Vector3(1f, 0f, 2f));

        var ray = camera.ScreenPointToRay(new Vector2(px, py));
        var back = camera.WorldToScreenPoint(ray.GetPoint(distance));

        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
        // The distance runs along a slanted ray while Z is measured along the view axis, so Z can
        // be less than the distance and only a loose lower bound is checked.
        Assert.True(back.Z > distance * 0.5f);
    }

    [Fact]
    public void ScreenPointsFollowTheCameraWhenItOrItsParentMoves()
    {
        var rig = new SceneObject("rig");
        var camera = NewCamera(new Vector2(540f, 960f), 60f, new Vector3(0f, 0f, -10f), Vector3.Zero);
        camera.SceneObject.SetParent(rig);
        var centre = new Vector2(270f, 480f);
        AssertOnScreen(centre, 10f, camera.WorldToScreenPoint(Vector3.Zero));
        Assert.True(camera.CanSee(Vector3.Zero, 0.5f));

        // The parent carries the camera from z = -10 to z = 10, still looking along +z, so the
        // origin is now 10 behind it.
        rig.Transform.Position = new Vector3(0f, 0f, 20f);
        AssertOnScreen(centre, -10f, camera.WorldToScreenPoint(Vector3.Zero));
        // A point straight behind still lands on the centre pixel, so the pixel alone cannot tell
        // whether it is visible; the negative depth or CanSee has to.
        Assert.False(camera.CanSee(Vector3.Zero, 0.5f), "Behind the moved camera.");
        AssertOnScreen(centre, 10f, camera.WorldToScreenPoint(new Vector3(0f, 0f, 20f)));

        // From (0, 0, 10) this is a quarter turn towards +x, with the target again 10 away.
        camera.Transform.LookAt(new Vector3(10f, 0f, 10f));
        AssertOnScreen(centre, 10f, camera.WorldToScreenPoint(new Vector3(10f, 0f, 10f)));
        Assert.True(camera.CanSee(new Vector3(10f, 0f, 10f), 0.5f));
    }

    [Fact]
    public void ProjectionMatrixPlacesPixelsWhereTheRayMathDoes()
    {
        var camera = NewCamera(new Vector2(540f, 960f), 70f, new Vector3(0f, 10f, -10f), Vector3.Zero);
        var point = new Vector3(1.5f, 0.5f, 2f);

        // Vectors are rows here, so the view matrix comes first and the projection second.
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        // Dividing by W gives -1 to 1 on both axes. X is then spread over 540 pixels, and Y is
        // flipped before it is spread over 960 because it points up in clip space and down in
        // pixels.
        var pixel = new Vector2(((clip.X / clip.W) + 1f) * 0.5f * 540f, (1f - (clip.Y / clip.W)) * 0.5f * 960f);
        var expected = camera.WorldToScreenPoint(point);

        Assert.Equal(expected.X, pixel.X, 2);
        Assert.Equal(expected.Y, pixel.Y, 2);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("turned")]
    [InlineData("lens")]
    [InlineData("parent moved")]
    public void ScreenPointsFollowTheCameraAfterItChanges(string change)
    {
        var rig = new SceneObject("rig");
        var camera = NewCamera(new Vector2(540f, 960f), 60f, new Vector3(0f, 10f, -10f), Vector3.Zero);
        camera.SceneObject.SetParent(rig);
        // The point lies off the view axis on purpose: one on the axis would stay at the centre
        // when only the field of view changes.
        var point = new Vector3(1.5f, 0.5f, 2f);
        // Asking once before the change gives the camera the chance to keep a result that the
        // change must then make invalid.
        var before = camera.WorldToScreenPoint(point);

        switch (change)
        {
            case "moved":
                camera.Transform.Position += new Vector3(2f, 0f, 0f);
                break;
            case "turned":
                camera.Transform.LookAt(new Vector3(3f, 0f, 0f));
                break;
            case "lens":
                camera.FieldOfView = 40f;
                break;
            // Takes the "parent moved" case, where the camera's own local transform stays
            // untouched.
            default:
                rig.Transform.Position = new Vector3(0f, 3f, 0f);
                break;
        }
        var after = camera.WorldToScreenPoint(point);

        // The projection matrix is built fresh each call, so it is the reference.
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        Assert.Equal(((clip.X / clip.W) + 1f) * 0.5f * 540f, after.X, 2);
        Assert.Equal((1f - (clip.Y / clip.W)) * 0.5f * 960f, after.Y, 2);
        // Makes sure the change really moved the point, since otherwise an outdated result would
        // match the matrices too.
        Assert.NotEqual(before, after);
    }

    [Fact]
    public void MainIsTheEnabledCameraWithTheHighestDepth()
    {
        var low = new SceneObject("low").AddComponent<Camera>();
        var high = new SceneObject("high").AddComponent<Camera>();
        high.Depth = 5f;

        var cameras = _world.System<RenderRegistry>();

        Assert.Same(high, cameras.MainCamera);
        // Disabling the deeper camera hands the role to the other one, so the choice has to follow
        // later changes and not just creation.
        high.Enabled = false;
        Assert.Same(low, cameras.MainCamera);
    }

    private static void AssertOnScreen(Vector2 pixel, float depth, Vector3 actual)
    {
        // A hundredth of a pixel is allowed on screen but only 1e-4 in depth, and the sign of the
        // depth counts: negative is behind the camera.
        Assert.True(Vector2.Distance(pixel, new Vector2(actual.X, actual.Y)) < 0.01f && MathF.Abs(depth - actual.Z) < 1e-4f, $"Expected {pixel} at {depth}, got {actual}.");
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");
    }
}
