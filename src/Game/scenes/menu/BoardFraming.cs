using System.Numerics;
using Engine.Core;

namespace Gameplay;

/// <summary>
/// Keeps the whole slot board in view in windows wider than a phone: the camera backs away along
/// its line of sight as the window widens past 9:16, so the board keeps to the middle and the wider
/// window shows more ground around it. Taller windows need nothing: the field of view already
/// keeps the board's width.
/// </summary>
public sealed class BoardFraming : Component
{
    private const float PhoneAspect = 9f / 16f;

    internal Vector3 _lookPoint;
    internal Vector3 _offset;

    private Vector2 _screen;

    protected override void Start() => Frame();

    protected override void Update()
    {
        if (World.Input.ScreenSize != _screen)
        {
            Frame();
        }
    }

    /// <summary>How many times farther than on a phone the camera stands for a window of this size.</summary>
    internal static float DistanceFactor(Vector2 screen) =>
        screen.X > 0f && screen.Y > 0f ? MathF.Max(1f, screen.X / screen.Y / PhoneAspect) : 1f;

    private void Frame()
    {
        _screen = World.Input.ScreenSize;
        Transform.Position = _lookPoint + (_offset * DistanceFactor(_screen));
    }
}
