/*
 * Checks the arithmetic that turns anchors, pivot, offset, size and scale into a rectangle on the
 * canvas, and that an inactive rectangle can't be hit. The expected numbers rest on a canvas of
 * 1080 x 1920 with y growing downwards.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiRectTests
{
    [Fact]
    public void StretchedRectFillsItsParentLessInsets()
    {
        using var scene = new UiTestScene();
        var panel = UiFactory.CreateRect("Panel", scene.Canvas.SceneObject).Stretch(left: 40, top: 100, right: 60, bottom: 20);

        // Width is 1080 - 40 - 60 = 980 and height is 1920 - 100 - 20 = 1800.
        Assert.Equal(new CanvasRect(40, 100, 980, 1800), panel.CanvasRect);
    }

    [Fact]
    public void CentredRectKeepsItsSizeAndOffsetFromTheParentCentre()
    {
        using var scene = new UiTestScene();
        var panel = UiFactory.CreateRect("Panel", scene.Canvas.SceneObject).Stretch(left: 40, top: 100, right: 60, bottom: 20);
        var badge = UiFactory.CreateRect("Badge", panel.SceneObject);
        // Anchors and pivot are left at their defaults, which centre the badge: (530 + 10, 1000 -
        // 30) less half its size gives (440, 930).
        badge.SizeDelta = new Vector2(200, 80);
        badge.AnchoredPosition = new Vector2(10, -30);

        // Panel centre is (530, 1000).
        Assert.Equal(new CanvasRect(440, 930, 200, 80), badge.CanvasRect);
    }

    [Fact]
    public void AnchorsAndPivotPlaceACornerRect()
    {
        using var scene = new UiTestScene();
        // The first argument acts as both anchor and pivot, so the rectangle's right edge sits 20
        // inside the canvas: 1080 - 20 - 300 = 760.
        var counter = UiFactory.CreateRect("Coins", scene.Canvas.SceneObject)
            .Place(new Vector2(1, 0), new Vector2(-20, 30), new Vector2(300, 90));

        Assert.Equal(new CanvasRect(760, 30, 300, 90), counter.CanvasRect);
    }

    [Fact]
    public void ParentScaleShrinksChildrenAboutThePivot()
    {
        using var scene = new UiTestScene();
        var popup = UiFactory.CreateRect("Popup", scene.Canvas.SceneObject);
        popup.SizeDelta = new Vector2(800, 600);
        popup.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var close = UiFactory.CreateRect("Close", popup.SceneObject).Place(new Vector2(1, 0), Vector2.Zero, new Vector2(100, 100));

        Assert.Equal(new CanvasRect(340, 810, 400, 300), popup.CanvasRect);
        // The child shrinks with its parent and stays in its top right corner: the popup's right
        // edge is 740, less the halved width of 50 gives 690.
        Assert.Equal(new CanvasRect(690, 810, 50, 50), close.CanvasRect);
    }

    [Fact]
    public void HiddenPanelsAreNeitherDrawnNorHit()
    {
        using var scene = new UiTestScene();
        var panel = scene.AddImage("Panel", 0, 0, 1080, 1920);
        var recorder = panel.SceneObject.AddComponent<PointerRecorder>();
        panel.SceneObject.SetActive(false);

        scene.Click(500, 500);

        Assert.Empty(recorder.Events);
        // RaycastUi takes window pixels, hence the conversion; asking it directly shows that
        // nothing was hit, not merely that no handler answered.
        Assert.Null(scene.Router.RaycastUi(scene.Screen(500, 500), scene.World.Input.ScreenSize));
    }
}
