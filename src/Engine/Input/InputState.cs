using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Keyboard and pointer state for the current frame. The host reports changes between frames; each
/// report that changes a key or the pointer button is queued as an edge, and the frame start hands
/// the frame every queued edge in order, so a press and a release inside one frame are both seen.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _rawDown = [];
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _pressed = [];
    private List<InputEdge> _queued = [];
    private List<InputEdge> _edges = [];
    private bool _rawPointerDown;
    private Vector2 _rawPointerPosition;

    /// <summary>
    /// Pointer position in window pixels, origin top left, as last reported before this frame began:
    /// a report in the middle of a frame (a bot's hand) moves it from the next frame on, so every part
    /// of a frame sees the same pointer, as it does when the window reports between frames.
    /// </summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer button is down at the end of this frame's input.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer button went down at least once this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer button went up at least once this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Whether the window has the keyboard focus, as the host last reported it; a host without a window never sets it.</summary>
    public bool WindowFocused { get; set; }

    /// <summary>Window size in pixels, as the host last reported it.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>This frame's presses and releases, keys and pointer together, in the order they happened.</summary>
    public IReadOnlyList<InputEdge> Edges => _edges;

    /// <summary>Reports a key's state; a change is queued as one edge for the next frame.</summary>
    public void SetKey(Key key, bool down)
    {
        if (key == Key.None || _rawDown.Contains(key) == down)
        {
            return;
        }
        if (down)
        {
            _rawDown.Add(key);
        }
        else
        {
            _rawDown.Remove(key);
        }
        _queued.Add(new InputEdge(key, down, _rawPointerPosition));
    }

    public void ReleaseAllKeys()
    {
        foreach (var key in _rawDown.ToArray())
        {
            SetKey(key, false);
        }
    }

    /// <summary>Reports the pointer; a change of its button is queued as one edge at this position.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        _rawPointerPosition = position;
        if (down != _rawPointerDown)
        {
            _rawPointerDown = down;
            _queued.Add(InputEdge.Pointer(position, down));
        }
    }

    /// <summary>Held at the end of this frame's input.</summary>
    public bool IsHeld(Key key) => _down.Contains(key);

    /// <summary>Down at some moment of this frame: held now, or pressed and let go inside it.</summary>
    public bool WasDownThisFrame(Key key) => _down.Contains(key) || _pressed.Contains(key);

    public bool WasPressed(Key key) => _pressed.Contains(key);

    internal void BeginFrame()
    {
        (_edges, _queued) = (_queued, _edges);
        _queued.Clear();
        PointerPosition = _rawPointerPosition;
        _pressed.Clear();
        PointerPressed = false;
        PointerReleased = false;
        foreach (var edge in _edges)
        {
            if (edge.IsPointer)
            {
                PointerPressed |= edge.Down;
                PointerReleased |= !edge.Down;
                PointerHeld = edge.Down;
            }
            else if (edge.Down)
            {
                _down.Add(edge.Key);
                _pressed.Add(edge.Key);
            }
            else
            {
                _down.Remove(edge.Key);
            }
        }
    }
}
