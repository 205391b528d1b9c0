/*
 * Sets up a minimal lit view in one call: a fixed camera aimed at the origin, a sun, a green
 * ground with a cube at its centre, and a label showing the given title. Nothing is returned or
 * updated afterwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Gameplay;

/// <summary>A scene that is not built yet: a lit camera view of an empty field and the scene's title.</summary>
internal static class PlaceholderScene
{
    public static void Build(string title)
    {
        var cameraObject = new SceneObject("Main Camera");
        // Nine up and nine back looks down at 45 degrees. The position is set before LookAt, which
        // works out the rotation from it.
        cameraObject.Transform.Position = new Vector3(0f, 9f, -9f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.FromEulerDegrees(50f, 30f, 0f);
        sun.AddComponent<DirectionalLight>();

        var ground = new SceneObject("Ground");
        ground.Transform.LocalScale = new Vector3(40f, 1f, 40f);
        ModelBuilder.AddRenderer(ground, Primitives.Plane, new Material("Ground", Color.FromHex("#7FAF5E")));
        var marker = new SceneObject("Marker");
        // Half of the 1.5 height, so the cube rests on the ground instead of sinking into it.
        marker.Transform.Position = new Vector3(0f, 0.75f, 0f);
        marker.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        ModelBuilder.AddRenderer(marker, Primitives.Cube, new Material("Marker", Color.FromHex("#F0A030")));

        var canvas = UiFactory.CreateCanvas("Title Canvas");
        var label = UiFactory.CreateLabel("Title", canvas.SceneObject, title, 120f, UiColor.White);
        label.Alignment = TextAlign.Center;
        label.ShadowColor = UiColor.Black.WithAlpha(0.6f);
        // Anchored to the middle of the top edge, 160 units down.
        label.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(1000f, 180f), new Vector2(0.5f, 0f));
    }
}
