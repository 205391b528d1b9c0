/*
 * Checks which object receives a pointer event when UI canvases and the scene compete for it. A
 * test lays out images and a fake scene picker, then moves the pointer in canvas units; the scene
 * helper turns these into window pixels and steps the world once per call. PointerRecorder
 * components note what arrives, and the tests compare that with the router's state. Canvas units
 * are twice the window pixels here, which matters wherever a delta or a screen position is
 * asserted.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerRouterTests
{
    [Fact]
    public void ButtonOverSceneObjectTakesThePressWithoutAskingThePicker()
    {
        using var scene = new UiTestScene();
        var ground = new SceneObject("Ground");
        var groundRecorder = ground.AddComponent<PointerRecorder>();
        scene.Picker.Everywhere = ground;
        var button = scene.AddImage("Play", 100, 100, 300, 120).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        scene.Click(250, 160);

        Assert.Equal(1, clicks);
        // The picker would return the ground for any point, so zero calls shows that the UI hit
        // ended the search before the scene was asked.
        Assert.Equal(0, scene.Picker.Calls);
        Assert.Empty(groundRecorder.Events);
    }

    [Fact]
    public void PressOnEmptyUiGoesToThePickedObjectsNearestHandler()
    {
        using var scene = new UiTestScene();
        scene.AddImage("Play", 100, 100, 300, 120);
        var fighter = new SceneObject("Fighter");
        var recorder = fighter.AddComponent<PointerRecorder>();
        var body = new SceneObject("Body", fighter);
        scene.Picker.Everywhere = body;
        scene.Picker.HitPoint = new Vector3(3f, 0.5f, -2f);

        // The image covers x 100..400 and y 100..220, so this point misses it and the press falls
        // through to the scene.
        scene.Down(700, 1500);

        Assert.Equal(["down"], recorder.Events);
        // The recorder sits on the parent, so the press climbs from Body to Fighter to find a
        // handler, while PressedObject still names the object that was picked.
        Assert.Same(body, recorder.Last!.PressedObject);
        Assert.Equal(new Vector3(3f, 0.5f, -2f), recorder.Last.WorldHitPoint);
        Assert.Null(recorder.Last.PressCanvas);
        Assert.False(scene.Router.IsPointerOverUi);
    }

    [Fact]
    public void TopMostGraphicWinsByCanvasOrderThenHierarchy()
    {
        using var scene = new UiTestScene();
        var lower = scene.AddImage("Lower", 0, 0, 500, 500).SceneObject.AddComponent<PointerRecorder>();
        var child = scene.AddImage("Child", 0, 0, 500, 500, lower.SceneObject).SceneObject.AddComponent<PointerRecorder>();
        var popup = UiFactory.CreateCanvas("Popup", sortOrder: 5);
        var popupImage = UiFactory.CreateImage("Panel", popup.SceneObject);
        popupImage.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(0, 300), new Vector2(500, 500));
        var top = popupImage.SceneObject.AddComponent<PointerRecorder>();

        // Only Lower and Child lie under this point, as the popup image starts at y 300. The later
        // click at y 400 is over all three, and the popup's higher sort order decides it.
        scene.Click(100, 100);
        scene.Click(100, 400);

        Assert.Equal(["down", "up", "click"], child.Events);
        Assert.Empty(lower.Events);
        Assert.Equal(["down", "up", "click"], top.Events);
    }

    [Fact]
    public void BlockingCanvasSwallowsInputForLowerCanvasesAndTheScene()
    {
        using var scene = new UiTestScene();
        var ground = new SceneObject("Ground");
        var groundRecorder = ground.AddComponent<PointerRecorder>();
        scene.Picker.Everywhere = ground;
        var shop = scene.AddImage("Shop", 0, 0, 1080, 400).SceneObject.AddComponent<Button>();
        var shopClicks = 0;
        shop.OnClick.AddListener(() => shopClicks++);
        var advert = UiFactory.CreateCanvas("Advert", sortOrder: 100);
        advert.BlocksAllInput = true;
        var close = UiFactory.CreateButton("Close", advert.SceneObject, "X");
        close.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(900, 50), new Vector2(120, 120));
        var closeClicks = 0;
        close.OnClick.AddListener(() => closeClicks++);

        // Three places are tried under the blocking canvas: over the shop, over bare scene, and
        // over the close button, which also overlaps the shop. Only the last may have an effect.
        scene.Click(200, 200);
        scene.Click(500, 1500);
        scene.Click(960, 110);

        Assert.Equal(0, shopClicks);
        Assert.Empty(groundRecorder.Events);
        Assert.Equal(0, scene.Picker.Calls);
        Assert.Equal(1, closeClicks);
        Assert.True(scene.Router.IsInputBlocked);

        advert.SceneObject.SetActive(false);
        // The click also steps the world, so the blocked state is read after the router has seen
        // the advert switched off.
        scene.Click(200, 200);
        Assert.Equal(1, shopClicks);
        Assert.False(scene.Router.IsInputBlocked);

        // Shown again it blocks again; once it no longer blocks, only its own button stops the pointer.
        advert.SceneObject.SetActive(true);
        scene.Click(200, 200);
        Assert.True(scene.Router.IsInputBlocked);
        Assert.Equal(1, shopClicks);
        advert.BlocksAllInput = false;
        scene.Click(200, 200);
        Assert.False(scene.Router.IsInputBlocked);
        Assert.Equal(2, shopClicks);
    }

    [Fact]
    public void DragTracksTheObjectUnderThePointerAndEndsOnRelease()
    {
        using var scene = new UiTestScene();
        var grenade = scene.AddImage("Grenade", 0, 1700, 200, 200).SceneObject.AddComponent<PointerRecorder>();
        var ground = new SceneObject("Ground");
        scene.Picker.Everywhere = ground;

        scene.Down(100, 1800);
        // Four canvas units are two window pixels, too short a move to begin a drag, so nothing is
        // recorded for this step.
        scene.MoveTo(104, 1800);
        scene.MoveTo(100, 1400);
        // Repeating the same position adds no drag event, which is why four moves give two drags.
        scene.MoveTo(100, 1400);
        scene.MoveTo(300, 1000);
        scene.Up(300, 1000);

        Assert.Equal(["down", "begin", "drag", "drag", "up", "end"], grenade.Events);
        Assert.Equal(grenade.SceneObject, grenade.UnderPointer[0]);
        Assert.Equal(ground, grenade.UnderPointer[1]);
        Assert.Equal(ground, grenade.UnderPointer[^1]);
        // Deltas are in window pixels and run from the previous step, not from the press. The
        // pointer goes from (52, 900) to (50, 700), giving (-2, -200), though its x is then back
        // where the press began.
        Assert.Equal([new Vector2(-2f, -200f), new Vector2(100f, -200f)], grenade.DragDeltas);
        Assert.Equal(new Vector2(150f, 500f), grenade.Last!.ScreenPosition);
        Assert.Equal(new Vector2(300f, 1000f), grenade.Last.CanvasPosition);
    }

    [Fact]
    public void NextPressStartsCleanAfterADragOverTheScene()
    {
        using var scene = new UiTestScene();
        var grenade = scene.AddImage("Grenade", 0, 1700, 200, 200).SceneObject.AddComponent<PointerRecorder>();
        var heal = scene.AddImage("Heal", 800, 1700, 200, 200).SceneObject.AddComponent<PointerRecorder>();
        scene.Picker.Everywhere = new SceneObject("Ground");
        scene.Picker.HitPoint = new Vector3(1f, 0f, 2f);
        scene.Down(100, 1800);
        scene.MoveTo(300, 1000);
        // Released 10 pixels further on than the last move; the expected events show that this
        // adds no extra drag.
        scene.Up(320, 1000);

        // The pointer jumps from the release point to another image. The new press must carry
        // nothing over: no delta from the jump, no drag flag and no world hit point from the
        // scene.
        scene.Down(900, 1800);

        Assert.Equal(["down"], heal.Events);
        var press = heal.Last!;
        Assert.Same(heal.SceneObject, press.PressedObject);
        Assert.Same(heal.SceneObject, press.ObjectUnderPointer);
        Assert.False(press.IsDragging);
        Assert.Equal(Vector2.Zero, press.Delta);
        Assert.Null(press.WorldHitPoint);
        Assert.NotNull(press.PressCanvas);
        Assert.Equal(press.ScreenPosition, press.PressScreenPosition);
        Assert.Equal(["down", "begin", "drag", "up", "end"], grenade.Events);
    }

    [Fact]
    public void ReleaseGoesToThePressedObjectEvenOverOtherUi()
    {
        using var scene = new UiTestScene();
        var fighter = new SceneObject("Fighter");
        var recorder = fighter.AddComponent<PointerRecorder>();
        scene.Picker.Everywhere = fighter;
        var panel = scene.AddImage("Panel", 0, 0, 1080, 300);

        scene.Down(500, 1000);
        scene.MoveTo(500, 600);
        // The pointer is now over the panel, but the fighter took the press and so gets the
        // release. ObjectUnderPointer still reports the panel, which lets a handler tell where it
        // was dropped.
        scene.Up(500, 100);

        Assert.Equal(["down", "begin", "drag", "up", "end"], recorder.Events);
        Assert.Same(panel.SceneObject, recorder.Last!.ObjectUnderPointer);
    }

    [Fact]
    public void PointerOverUiIsKnownWhileHoveringWithoutAPress()
    {
        using var scene = new UiTestScene();
        var panel = scene.AddImage("Panel", 0, 0, 1080, 300);

        // Up without an earlier Down just moves a released pointer, so it serves as hovering here.
        scene.Up(500, 100);
        Assert.True(scene.Router.IsPointerOverUi);
        scene.Up(500, 1000);
        Assert.False(scene.Router.IsPointerOverUi);
        // An image that is no raycast target is passed over, so the same point no longer counts as
        // UI.
        panel.RaycastTarget = false;
        scene.Up(500, 100);
        Assert.False(scene.Router.IsPointerOverUi);
    }

    [Fact]
    public void HandlerDestroyedMidPressGetsNoMoreEvents()
    {
        using var scene = new UiTestScene();
        var recorder = scene.AddImage("Chest", 0, 0, 300, 300).SceneObject.AddComponent<PointerRecorder>();

        scene.Down(100, 100);
        recorder.SceneObject.Destroy();
        // This move is long enough to begin a drag, so a router still holding the destroyed
        // handler would add events after the down.
        scene.MoveTo(100, 600);
        scene.Up(100, 600);

        Assert.Equal(["down"], recorder.Events);
    }
}
