/*
 * Checks how a Button turns presses and releases into clicks and tints. Each test builds its own
 * UiTestScene, places images in it and drives the pointer through the scene's helpers, then looks
 * at the recorded clicks or the image's StateTint.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ButtonTests
{
    [Fact]
    public void ClickNeedsTheReleaseOverTheSameButton()
    {
        using var scene = new UiTestScene();
        var left = scene.AddImage("Left", 0, 0, 400, 200).SceneObject.AddComponent<Button>();
        var right = scene.AddImage("Right", 600, 0, 400, 200).SceneObject.AddComponent<Button>();
        var clicks = new List<string>();
        left.OnClick.AddListener(() => clicks.Add("left"));
        right.OnClick.AddListener(() => clicks.Add("right"));

        scene.Down(100, 100);
        // The point at x = 700 lies on Right, which spans 600 to 1000. Neither button may click,
        // since one saw only the press and the other only the release.
        scene.MoveTo(700, 100);
        scene.Up(700, 100);
        Assert.Empty(clicks);

        scene.Down(100, 100);
        scene.MoveTo(700, 100);
        // Leaving the button while holding does not cancel the press: coming back before the
        // release still counts, and as one click.
        scene.MoveTo(120, 90);
        scene.Up(120, 90);
        Assert.Equal(["left"], clicks);
    }

    [Fact]
    public void ReleaseOverAChildOfTheButtonStillClicksIt()
    {
        using var scene = new UiTestScene();
        var button = UiFactory.CreateButton("Claim", scene.Canvas.SceneObject, "CLAIM");
        button.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 200));
        // As a raycast target the caption lies over the button and takes the pointer itself, so
        // the click has to find its way up to the parent.
        button.SceneObject.FindChild("Caption")!.GetComponent<Label>()!.RaycastTarget = true;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        scene.Click(300, 200);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DisabledButtonIgnoresClicksAndStillShieldsTheScene()
    {
        using var scene = new UiTestScene();
        var ground = new SceneObject("Ground");
        var groundRecorder = ground.AddComponent<PointerRecorder>();
        // The picker reports the ground under every point, so a press that the disabled button let
        // through would show up in the recorder.
        scene.Picker.Everywhere = ground;
        var image = scene.AddImage("NoThanks", 100, 100, 300, 120);
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;

        scene.Click(250, 160);

        Assert.Equal(0, clicks);
        Assert.Empty(groundRecorder.Events);
        Assert.Equal(button.DisabledTint, image.StateTint);
    }

    [Fact]
    public void ButtonShowsPressedTintOnlyWhileHeld()
    {
        using var scene = new UiTestScene();
        var image = scene.AddImage("Buy", 100, 100, 300, 120);
        var button = image.SceneObject.AddComponent<Button>();

        scene.Down(200, 150);
        Assert.Equal(button.PressedTint, image.StateTint);
        // The release is far outside the image, so the pressed tint has to go even though the
        // pointer did not come up over the button.
        scene.Up(900, 1800);
        Assert.Equal(button.NormalTint, image.StateTint);
    }
}
