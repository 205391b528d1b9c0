using System.Numerics;

namespace Gameplay;

/// <summary>
/// The on-screen stick's arithmetic in canvas units (Y down): the press sets the centre, the pointer's
/// offset from it over the radius is the value, with screen-up as +y and at most length 1.
/// </summary>
public sealed class StickTracker
{
    public StickTracker(float radius)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        Radius = radius;
    }

    public float Radius { get; }

    public bool IsHeld { get; private set; }

    /// <summary>Where the press went down; the stick's base sits there.</summary>
    public Vector2 Center { get; private set; }

    /// <summary>Where the knob sits: the pointer, held within the radius of the centre.</summary>
    public Vector2 Knob { get; private set; }

    /// <summary>The move value: x right, y forward (screen up), length at most 1.</summary>
    public Vector2 Value { get; private set; }

    public void Press(Vector2 point)
    {
        IsHeld = true;
        Center = point;
        Knob = point;
        Value = Vector2.Zero;
    }

    public void Drag(Vector2 point)
    {
        if (!IsHeld)
        {
            return;
        }
        var offset = point - Center;
        var length = offset.Length();
        if (length > Radius)
        {
            offset *= Radius / length;
        }
        Knob = Center + offset;
        // Canvas Y grows downwards, the move value's y grows forwards.
        Value = new Vector2(offset.X, -offset.Y) / Radius;
    }

    public void Release()
    {
        IsHeld = false;
        Knob = Center;
        Value = Vector2.Zero;
    }
}
