using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Looks at the window's input after every poll and keeps each press and release it finds, with the
/// pointer's position then, until the next frame takes them in order. The library remembers only the
/// state a poll leaves, so the backend polls about every millisecond while it waits for a frame, and
/// where a raw source of mouse button events is there, a press and release inside one poll come from
/// it. Keys are safer: the library queues every key that went down, so a tap inside one poll is kept.
/// </summary>
internal sealed class InputCollector
{
    private const double MinPollSeconds = 0.001;

    private readonly IWindowInput _window;
    private readonly IRawPointerButtons? _raw;
    private readonly List<bool> _rawEdges = [];
    private readonly List<InputEdge> _edges = [];
    private readonly HashSet<Key> _down = [];
    private readonly Dictionary<Key, int> _queuedPresses = [];
    private bool _mouseDown;
    private Vector2 _position;
    private double _lastPoll = double.NegativeInfinity;

    public InputCollector(IWindowInput window, IRawPointerButtons? raw = null)
    {
        _window = window;
        _raw = raw;
    }

    /// <summary>The edges gathered since the last delivery, oldest first.</summary>
    public IReadOnlyList<InputEdge> Pending => _edges;

    /// <summary>Polls the window, then looks at what changed.</summary>
    public void Poll()
    {
        _window.PollEvents();
        _lastPoll = _window.Now;
        Look();
    }

    /// <summary>Polls when a millisecond has passed since the last poll: for the long stretches of drawing a frame.</summary>
    public void PollIfDue()
    {
        if (_window.Now - _lastPoll >= MinPollSeconds)
        {
            Poll();
        }
    }

    /// <summary>Polls every millisecond or so until the library's clock reaches deadline.</summary>
    public void WaitUntil(double deadline)
    {
        while (_window.Now < deadline)
        {
            _window.Sleep();
            Poll();
        }
    }

    /// <summary>Looks at what changed since the last look; call after every poll, the library's own ones too.</summary>
    public void Look()
    {
        _position = _window.MousePosition;
        _queuedPresses.Clear();
        for (var queued = _window.NextQueuedKey(); queued != KeyboardKey.Null; queued = _window.NextQueuedKey())
        {
            if (KeyMap.TryGetKey(queued, out var key))
            {
                _queuedPresses[key] = _queuedPresses.GetValueOrDefault(key) + 1;
            }
        }
        foreach (var (key, raylibKey) in KeyMap.All)
        {
            LookAtKey(key, _window.IsKeyDown(raylibKey));
        }
        var rawSeen = LookAtRawButtons();
        // The raw stream can trail the library's connection by a poll, or have missed a press made
        // before it opened: then the library's state puts it right, once.
        var mouseDown = _window.IsMouseDown;
        if (!rawSeen && mouseDown != _mouseDown)
        {
            SetMouse(mouseDown);
        }
    }

    /// <summary>Whether a press of key is among the pending edges.</summary>
    public bool HasPress(Key key)
    {
        foreach (var edge in _edges)
        {
            if (edge.Key == key && edge.Down && !edge.IsPointer)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Hands the window's size and focus to the game, then the pending edges in order, then where the
    /// pointer is now. With the player's input left out (a bot plays), only Esc goes through, unless
    /// escape is false too (a replay).
    /// </summary>
    public void Deliver(InputState input, bool playerInput = true, bool escape = true)
    {
        input.ScreenSize = _window.Size;
        input.WindowFocused = _window.IsFocused;
        foreach (var edge in _edges)
        {
            if (edge.IsPointer)
            {
                if (playerInput)
                {
                    input.SetPointer(edge.Position, edge.Down);
                }
            }
            else if (playerInput || (escape && edge.Key == Key.Escape))
            {
                input.SetKey(edge.Key, edge.Down);
            }
        }
        _edges.Clear();
        if (playerInput)
        {
            input.SetPointer(_position, _mouseDown);
        }
    }

    // A raw edge counts only when it changes what we hold, so one the library already showed is not
    // doubled; a press with the pointer outside the window belongs to someone else.
    private bool LookAtRawButtons()
    {
        if (_raw == null)
        {
            return false;
        }
        _rawEdges.Clear();
        _raw.Drain(_rawEdges);
        var inside = _window.IsPointerInWindow;
        foreach (var down in _rawEdges)
        {
            if (down != _mouseDown && (inside || !down))
            {
                SetMouse(down);
            }
        }
        return _rawEdges.Count > 0;
    }

    private void SetMouse(bool down)
    {
        _mouseDown = down;
        _edges.Add(InputEdge.Pointer(_position, down));
    }

    // The queue says how many times the key went down in this poll; the state says where it ended.
    // Between the two, presses and releases alternate, starting from where the last look left it.
    private void LookAtKey(Key key, bool downNow)
    {
        var down = _down.Contains(key);
        var presses = _queuedPresses.GetValueOrDefault(key);
        if (presses == 0 && downNow && !down)
        {
            presses = 1;
        }
        while (presses > 0 || down != downNow)
        {
            if (!down)
            {
                presses--;
            }
            down = !down;
            _edges.Add(new InputEdge(key, down, _position));
        }
        if (downNow)
        {
            _down.Add(key);
        }
        else
        {
            _down.Remove(key);
        }
    }
}
