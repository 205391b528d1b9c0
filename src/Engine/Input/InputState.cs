using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Keyboard and pointer state for the current frame. The host writes the raw state before a step;
/// the frame start turns it into pressed and released edges.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _rawDown = [];
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];
    private bool _rawPointerDown;

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Whether the window has the keyboard focus, as the host last reported it; a host without a window never sets it.</summary>
    public bool WindowFocused { get; set; }

    /// <summary>Window size in pixels, as the host last reported it.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            _rawDown.Add(key);
        }
        else
        {
            _rawDown.Remove(key);
        }
    }

    public void ReleaseAllKeys() => _rawDown.Clear();

    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        _rawPointerDown = down;
    }

    public bool IsHeld(Key key) => _down.Contains(key);
    public bool WasPressed(Key key) => _pressed.Contains(key);
    public bool WasReleased(Key key) => _released.Contains(key);

    /// <summary>Raised at frame start for each key that went down, then for each that went up.</summary>
    public event Action<Key, bool>? KeyChanged;

    internal void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
        foreach (var key in _rawDown)
        {
            if (_down.Add(key))
            {
                _pressed.Add(key);
            }
        }
        foreach (var key in _down)
        {
            if (!_rawDown.Contains(key))
            {
                _released.Add(key);
            }
        }
        _down.ExceptWith(_released);
        PointerPressed = _rawPointerDown && !PointerHeld;
        PointerReleased = !_rawPointerDown && PointerHeld;
        PointerHeld = _rawPointerDown;
        foreach (var key in _pressed)
        {
            KeyChanged?.Invoke(key, true);
        }
        foreach (var key in _released)
        {
            KeyChanged?.Invoke(key, false);
        }
    }
}
