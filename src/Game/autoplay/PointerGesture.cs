using System.Numerics;

namespace Gameplay;

/// <summary>A press, a path and a release, played one step a frame, the way a finger would do it.</summary>
public sealed class PointerGesture
{
    /// <summary>Moves between the press and the release point: enough to pass the drag threshold in small steps.</summary>
    public const int DragMoves = 6;

    /// <summary>Frames held still over the drop point, so physics sees the overlap before the release.</summary>
    public const int HoldFrames = 5;

    private readonly List<(Vector2 Position, bool Down)> _steps = [];
    private int _next;

    public bool Running => _next < _steps.Count;

    /// <summary>Replaces whatever was left with a press and a release on one point.</summary>
    public void Tap(Vector2 point)
    {
        Clear();
        _steps.Add((point, true));
        _steps.Add((point, false));
    }

    /// <summary>Replaces whatever was left with a press on from, a glide to to, a short hold there and a release.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Clear();
        _steps.Add((from, true));
        for (var i = 1; i <= DragMoves; i++)
        {
            _steps.Add((Vector2.Lerp(from, to, i / (float)DragMoves), true));
        }
        for (var i = 0; i < HoldFrames; i++)
        {
            _steps.Add((to, true));
        }
        _steps.Add((to, false));
    }

    /// <summary>Plays the next step; false when there was none left.</summary>
    public bool Step(InputInjector input)
    {
        if (!Running)
        {
            return false;
        }
        var (position, down) = _steps[_next++];
        input.Pointer(position, down);
        return true;
    }

    public void Clear()
    {
        _steps.Clear();
        _next = 0;
    }
}
