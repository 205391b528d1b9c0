using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// Keeps the horizontal view the same on every screen shape by deriving the camera's vertical field
/// of view, and publishes the camera's transform for sounds and floating badges. A window can be
/// resized at any time, so the view is worked out again whenever the screen size changes.
/// </summary>
public sealed class CameraFOV : Component
{
    internal Camera _camera = null!;
    internal float _horizontalFoV = 90f;

    private Vector2 _screen;

    /// <summary>The current scene's camera transform; none until a camera has started, and outside any world.</summary>
    public static Transform? InstanceTransform
    {
        get => ClassWide.Peek<Current>()?.Transform;
        internal set => ClassWide.Of<Current>().Transform = value;
    }

    /// <summary>A component of the current scene's camera, if it has one: the shake, the damage numbers.</summary>
    public static T? OnCamera<T>() where T : class =>
        InstanceTransform is { SceneObject.IsRemoved: false } camera ? camera.SceneObject.GetComponent<T>() : null;

    protected override void Start()
    {
        FitScreen();
        InstanceTransform = Transform;
    }

    protected override void Update()
    {
        if (World.Input.ScreenSize != _screen)
        {
            FitScreen();
        }
    }

    private void FitScreen()
    {
        _screen = World.Input.ScreenSize;
        _camera.FieldOfView = VerticalFieldOfView(_horizontalFoV, _screen.X, _screen.Y);
    }

    /// <summary>The vertical angle, in degrees, that shows horizontalDegrees across a screen of this size; worked in 32-bit floats.</summary>
    internal static float VerticalFieldOfView(float horizontalDegrees, float width, float height)
    {
        var half = horizontalDegrees * 0.5f * 0.017453292f;
        var x = MathF.Tan(half) * height / width;
        return (MathF.Atan(x) + MathF.Atan(x)) * 57.29578f;
    }

    private sealed class Current
    {
        public Transform? Transform;
    }
}
