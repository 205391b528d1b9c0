/*
 * Checks the badge above a fighter: the level and attack icon set by Construct, and the tilt
 * toward the camera that is updated as the world steps.
 */
using System.Numerics;
using Data;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Gameplay;

namespace Game.Tests.widgets;

public sealed class UiMergeInfoTests
{
    /// <summary>
    /// Shared instances, so that Assert.Same can tell which of the two sprites the badge was given.
    /// </summary>
    private static readonly Sprite Melee = Icons.Star("melee", 16, UiColor.White);
    private static readonly Sprite FireArm = Icons.Circle("firearm", 16, UiColor.White);

    [Theory]
    [InlineData(4u, AttackType.Firearm, "4", false)]
    [InlineData(1u, AttackType.Melee, "1", true)]
    public void ShowsTheLevelAndTheAttackTypeIcon(uint level, AttackType attackType, string text, bool melee)
    {
        using var scene = new WidgetScene();
        var badge = WidgetFactory.MergeInfo(new SceneObject("Fighter"), Vector3.Zero, Melee, FireArm);

        badge.Construct(level, attackType);

        Assert.Equal(text, badge._level.Text);
        Assert.Same(melee ? Melee : FireArm, badge._attackTypeIcon.Sprite);
    }

    [Fact]
    public void TiltsAboutTheWorldXAxisTowardTheCameraAndStopsWhenTheCameraIsGone()
    {
        using var scene = new WidgetScene();
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(6f, 10f, -8f);
        var fov = cameraObject.AddComponent<CameraFOV>();
        fov._camera = cameraObject.AddComponent<Camera>();
        var badge = WidgetFactory.MergeInfo(new SceneObject("Fighter"), new Vector3(0f, 2f, 0f), Melee, FireArm);
        scene.Step();

        // Sideways the camera is 6 units off, but the badge only tilts: forward keeps x at zero.
        var expected = Vector3.Normalize(new Vector3(0f, 8f, -8f));
        // From the badge at (0, 2, 0) to the camera at (6, 10, -8) is (6, 8, -8); without x, the
        // direction is about (0, 0.707, -0.707).
        var forward = badge.Transform.Forward;
        Assert.Equal(expected.X, forward.X, 4);
        Assert.Equal(expected.Y, forward.Y, 4);
        Assert.Equal(expected.Z, forward.Z, 4);

        var facing = badge.Transform.Rotation;
        cameraObject.Destroy();
        scene.Step();
        // Raising the badge by 5 would change its tilt if it still followed the camera, so an
        // equal rotation shows that it has stopped.
        badge.Transform.Position += new Vector3(0f, 5f, 0f);
        scene.Step();
        Assert.Equal(facing, badge.Transform.Rotation);
    }
}
