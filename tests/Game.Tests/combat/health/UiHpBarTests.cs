/*
 * Checks how a health bar turns towards the camera. The bar reads the camera from the static
 * CameraFOV.InstanceTransform, so a test sets that reference, places a bar with PlaceBar, steps
 * the scene and reads the bar's rotation. A bar with no live camera, or one the camera isn't
 * looking at, is expected to keep its identity rotation.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Gameplay;

namespace Game.Tests.combat.health;

public sealed class UiHpBarTests : IDisposable
{
    private readonly CombatScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static UiHpBar PlaceBar(Vector3 at)
    {
        var bar = new SceneObject("HpBar");
        bar.Transform.Position = at;
        var ui = bar.AddComponent<UiHpBar>();
        ui._bar = bar.AddComponent<Engine.UI.Image>();
        ui.Construct(new HpBar(100));
        return ui;
    }

    [Fact]
    public void BarTiltsTowardsTheCameraWithoutTurningSideways()
    {
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0, 10, -8);
        CameraFOV.InstanceTransform = camera.Transform;
        var bar = PlaceBar(new Vector3(3, 1, 2));

        _scene.Steps(1);

        // The camera's X is replaced by the bar's own 3, leaving the direction (0, 9, -10), or
        // about (0, 0.669, -0.743) at unit length. The camera's real X of 0 would give a sideways
        // turn.
        var expected = Vector3.Normalize(new Vector3(3, 10, -8) - new Vector3(3, 1, 2));
        var forward = bar.Transform.Forward;
        Assert.Equal(expected.X, forward.X, 4);
        Assert.Equal(expected.Y, forward.Y, 4);
        Assert.Equal(expected.Z, forward.Z, 4);
        Assert.Equal(0f, bar.Transform.Right.Y, 4);
    }

    [Fact]
    public void BarOutOfTheCamerasViewKeepsItsTiltUntilItComesIntoView()
    {
        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, -8);
        // Looking from z -8 towards z -30 puts the bar at z 2 behind the camera.
        camera.Transform.LookAt(new Vector3(0, 10, -30));
        CameraFOV.InstanceTransform = camera.Transform;
        var bar = PlaceBar(new Vector3(3, 1, 2));

        _scene.Steps(1);
        var unseen = bar.Transform.Rotation;
        camera.Transform.LookAt(new Vector3(3, 1, 2));
        _scene.Steps(1);

        Assert.Equal(Quaternion.Identity, unseen);
        var expected = Vector3.Normalize(new Vector3(3, 10, -8) - new Vector3(3, 1, 2));
        Assert.Equal(expected.Y, bar.Transform.Forward.Y, 4);
    }

    [Fact]
    public void BarHoldsStillWithoutACameraOrOnceTheCameraIsGone()
    {
        var early = PlaceBar(new Vector3(3, 1, 2));
        _scene.Steps(1);
        Assert.Equal(Quaternion.Identity, early.Transform.Rotation);

        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0, 10, -8);
        CameraFOV.InstanceTransform = camera.Transform;
        // The first bar is switched off so that only the late one meets the static reference to a
        // destroyed camera.
        early.SceneObject.SetActive(false);
        camera.Destroy();
        _scene.Steps(1);
        var late = PlaceBar(new Vector3(-2, 1, 5));
        _scene.Steps(2);

        Assert.Equal(Quaternion.Identity, late.Transform.Rotation);
    }
}
