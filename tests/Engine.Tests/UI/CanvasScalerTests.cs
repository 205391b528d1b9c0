/*
 * Checks how the canvas is fitted into windows of other shapes and how pointer positions are
 * mapped back to it. Fit is tested directly with numbers, and then through a UiTestScene whose
 * window is landscape, once with bars and once with the canvas expanded to the window. Those
 * scenes set the pointer in raw window pixels, because the mapping itself is under test.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasScalerTests
{
    /// <summary>
    /// The smaller of the two ratios wins and the space left over is halved. For 1920 x 1080
    /// against 1080 x 1920 that is 1080 / 1920 = 0.5625; the canvas is then 607.5 wide, which
    /// leaves (1920 - 607.5) / 2 = 656.25 on each side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)] // Same aspect: no bars.
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)] // Landscape: bars left and right.
    [InlineData(1000, 1000, 0.5208333f, 218.75f, 0f)] // Square: bars left and right.
    [InlineData(540, 1200, 0.5f, 0f, 120f)] // Taller than the reference: bars top and bottom.
    public void FitLetterboxesTheReferenceIntoTheWindow(float width, float height, float scale, float offsetX, float offsetY)
    {
        var fit = CanvasScaler.Fit(new Vector2(width, height), Canvas.DefaultReferenceResolution);

        Assert.Equal(scale, fit.Scale, 5);
        Assert.Equal(offsetX, fit.Offset.X, 3);
        Assert.Equal(offsetY, fit.Offset.Y, 3);
        // The canvas corners land on the window inside the bars.
        var bottomRight = fit.ToScreen(Canvas.DefaultReferenceResolution);
        Assert.Equal(width - offsetX, bottomRight.X, 2);
        Assert.Equal(height - offsetY, bottomRight.Y, 2);
    }

    [Fact]
    public void PointerInALandscapeWindowHitsWhatIsDrawnThere()
    {
        using var scene = new UiTestScene(new Vector2(1920, 1080));
        var recorder = scene.AddImage("Corner", 0, 0, 200, 200).SceneObject.AddComponent<PointerRecorder>();

        // Inside the left bar, left of the canvas: nothing there.
        scene.World.Input.SetPointer(new Vector2(600, 50), true);
        scene.World.Step(1f / 60f);
        scene.World.Input.SetPointer(new Vector2(600, 50), false);
        scene.World.Step(1f / 60f);
        Assert.Empty(recorder.Events);

        scene.World.Input.SetPointer(new Vector2(700, 50), true);
        scene.World.Step(1f / 60f);
        Assert.Equal(["down"], recorder.Events);
        // (700 - 656.25) / 0.5625 = 77.78 across and 50 / 0.5625 = 88.89 down.
        Assert.Equal(new Vector2(77.777f, 88.888f), recorder.Last!.CanvasPosition, new Vector2Tolerance(0.01f));
    }

    [Fact]
    public void AnExpandedCanvasReachesEveryEdgeOfALandscapeWindowAtTheSameScale()
    {
        using var scene = new UiTestScene(new Vector2(1920, 1080));
        scene.Canvas.ExpandToWindow = true;
        var backdrop = UiFactory.CreateImage("Backdrop", scene.Canvas.SceneObject).SceneObject.AddComponent<PointerRecorder>();
        backdrop.GetComponent<UiRect>()!.Stretch();
        var corner = UiFactory.CreateImage("Corner", scene.Canvas.SceneObject);
        // Anchored to the top right corner and moved 20 units in, so it follows the window's real
        // edge. The pointer at (1900, 20) is (3377.8, 35.6) on the canvas, inside its span of
        // 3193.3 to 3393.3.
        corner.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(200f, 200f));
        var recorder = corner.SceneObject.AddComponent<PointerRecorder>();
        scene.World.Step(1f / 60f);

        Assert.Equal(new CanvasRect(0f, 0f, 3413.3333f, 1920f), scene.Canvas.Rect);
        Assert.True(scene.Canvases.TryGetFit(scene.Canvas, new Vector2(1920, 1080), out var fit));
        Assert.Equal((0.5625f, Vector2.Zero), (fit.Scale, fit.Offset));
        // Far inside the bars a letterboxed canvas would leave: the window's own corners.
        scene.World.Input.SetPointer(new Vector2(1900, 20), true);
        scene.World.Input.SetPointer(new Vector2(1900, 20), false);
        // Three pointer changes come before a single step, and none may be lost: the corner gets a
        // whole click and the backdrop the press that follows.
        scene.World.Input.SetPointer(new Vector2(5, 1075), true);
        scene.World.Step(1f / 60f);
        Assert.Equal(["down", "up", "click"], recorder.Events);
        Assert.Equal(["down"], backdrop.Events);
    }

    /// <summary>
    /// A window of no size gives a scale of 0, and dividing by it would send the pointer to
    /// infinity.
    /// </summary>
    [Fact]
    public void MinimisedWindowMapsToTheOriginInsteadOfInfinity()
    {
        var fit = CanvasScaler.Fit(Vector2.Zero, Canvas.DefaultReferenceResolution);

        Assert.Equal(Vector2.Zero, fit.ToCanvas(new Vector2(10, 10)));
    }

    private sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
