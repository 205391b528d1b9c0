/*
 * Checks canvases that stand in the world: where they land in the window, how they are ordered,
 * and which one takes a press. The Badge helper makes such a canvas, and a flat projector given to
 * the canvas registry maps its position to the window. Tests then read the registry's order and
 * placements, or press at a window pixel and look at the recorders. Both lists run from back to
 * front, so the last one is on top.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class WorldCanvasTests
{
    private static Canvas Badge(string name, Vector3 position, SceneObject? parent = null)
    {
        var canvas = UiFactory.CreateCanvas(name, parent: parent);
        canvas.WorldSpace = true;
        canvas.ReferenceResolution = new Vector2(200f, 100f);
        canvas.Transform.Position = position;
        // The stretched image gives the pointer something to hit over the whole canvas.
        UiFactory.CreateImage("Back", canvas.SceneObject).GetComponent<UiRect>()!.Stretch();
        return canvas;
    }

    [Fact]
    public void WorldCanvasIsPlacedAtItsProjectedPositionAndTakesPressesForItsOwner()
    {
        using var scene = new UiTestScene();
        scene.Canvases.WorldProjector = new FlatProjector();
        var fighter = new SceneObject("Fighter");
        var recorder = fighter.AddComponent<PointerRecorder>();
        var badge = Badge("Badge", new Vector3(1f, 1f, 2f), fighter);

        // 0.01 units per canvas unit at 50 px per unit: the 200 x 100 badge is 100 x 50 px around (370, 380).
        Assert.True(scene.Canvases.TryGetFit(badge, scene.World.Input.ScreenSize, out var fit));
        Assert.Equal(0.5f, fit.Scale, 4);
        // The offset is the top left corner: 370 - 100 / 2 = 320 and 380 - 50 / 2 = 355.
        Assert.Equal(new Vector2(320f, 355f), fit.Offset);

        // Set in window pixels because the scene's pointer helpers convert through the screen
        // canvas, not the badge. The point lies inside 320..420 by 355..405.
        scene.World.Input.SetPointer(new Vector2(400f, 400f), true);
        scene.World.Step(1f / 60f);
        // The badge has no handler of its own, so the press climbs out of the canvas to the object
        // that owns it.
        Assert.Equal(["down"], recorder.Events);
        Assert.Same(badge, recorder.Last!.PressCanvas);
        Assert.Equal(0, scene.Picker.Calls);
    }

    [Fact]
    public void WorldCanvasesDrawUnderScreenCanvasesAndFarBeforeNear()
    {
        using var scene = new UiTestScene();
        scene.Canvases.WorldProjector = new FlatProjector();
        // Near is created before Far, so creation order alone would give the wrong result.
        Badge("Near", new Vector3(0f, 0f, 1f));
        Badge("Far", new Vector3(0f, 0f, 4f));
        var behind = Badge("Behind", new Vector3(0f, 0f, -1f));

        // The one behind the camera is never drawn; it sorts as the farthest.
        Assert.Equal(["Behind", "Far", "Near", "Canvas"], scene.Canvases.Canvases.Select(c => c.SceneObject.Name));
        Assert.False(scene.Canvases.TryGetFit(behind, scene.World.Input.ScreenSize, out _));
        var placed = scene.Canvases.Place(scene.World.Input.ScreenSize);
        Assert.Equal(["Far", "Near", "Canvas"], placed.Select(p => p.Canvas.SceneObject.Name));
        // The scale falls with distance, 0.25 at depth 4 and 1 at depth 1, while the screen canvas
        // keeps 540 / 1080 = 0.5.
        Assert.Equal([0.25f, 1f, 0.5f], placed.Select(p => p.Fit.Scale));
    }

    [Fact]
    public void SortOrderThenEnableOrderRankWorldCanvasesAndTheTopOneTakesThePress()
    {
        var scene = new UiTestScene();
        scene.Canvases.WorldProjector = new FlatProjector();
        SceneObject[] owners = [new("First Owner"), new("Second Owner"), new("Raised Owner")];
        var recorders = owners.Select(owner => owner.AddComponent<PointerRecorder>()).ToArray();
        Badge("First", new Vector3(0f, 0f, 2f), owners[0]);
        Badge("Second", new Vector3(0f, 0f, 2f), owners[1]);
        // Farther away, yet its sort order lifts it over both.
        Badge("Raised", new Vector3(0f, 0f, 4f), owners[2]).SortOrder = 1;

        // First and Second share depth and sort order, so the one enabled later goes on top. The
        // screen canvas stays last even though Raised has a higher sort order than they do.
        Assert.Equal(["First", "Second", "Raised", "Canvas"], scene.Canvases.Canvases.Select(c => c.SceneObject.Name));
        // This is the window centre, where the three badges overlap, so the order alone picks the
        // receiver.
        scene.World.Input.SetPointer(new Vector2(270f, 480f), true);
        scene.World.Step(1f / 60f);
        Assert.Equal([[], [], ["down"]], recorders.Select(r => r.Events.ToArray()));
    }

    [Fact]
    public void ABadgeIsLeftOutWhileItsOwnerIsSwitchedOffAndPlacedAgainOnceOn()
    {
        using var scene = new UiTestScene();
        scene.Canvases.WorldProjector = new FlatProjector();
        var fighter = new SceneObject("Fighter");
        Badge("Badge", new Vector3(0f, 0f, 2f), fighter);
        Badge("Other", new Vector3(0f, 0f, 3f));
        var window = scene.World.Input.ScreenSize;

        // The owner is switched off, not the canvas, and the placement is read with no step in
        // between.
        fighter.SetActive(false);
        Assert.Equal(["Other", "Canvas"], scene.Canvases.Place(window).Select(p => p.Canvas.SceneObject.Name));

        fighter.SetActive(true);
        Assert.Equal(["Other", "Badge", "Canvas"], scene.Canvases.Place(window).Select(p => p.Canvas.SceneObject.Name));
    }

    [Fact]
    public void WithoutAProjectorWorldCanvasesAreIgnored()
    {
        using var scene = new UiTestScene();
        var ground = new SceneObject("Ground");
        scene.Picker.Everywhere = ground;
        var recorder = ground.AddComponent<PointerRecorder>();
        Badge("Badge", new Vector3(0f, 0f, 1f));

        // The badge would lie under this point if it were projected. Without a projector it must
        // not catch the press, which goes on to the ground.
        scene.World.Input.SetPointer(new Vector2(270f, 480f), true);
        scene.World.Step(1f / 60f);

        Assert.Equal(["down"], recorder.Events);
    }
}
