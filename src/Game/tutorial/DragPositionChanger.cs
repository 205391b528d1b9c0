using Engine.Core;

namespace Gameplay;

/// <summary>Moves its scene object to one of two marked places; rotation and scale stay as they are.</summary>
public sealed class DragPositionChanger : Component
{
    internal Transform _dragStart = null!;
    internal Transform _dragStop = null!;

    public void SetDragStartPosition() => Transform.Position = _dragStart.Position;

    public void SetDragStopPosition() => Transform.Position = _dragStop.Position;
}
