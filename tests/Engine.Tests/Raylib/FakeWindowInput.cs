using System.Numerics;
using Engine.Raylib;
using Raylib_cs;

namespace Engine.Tests.Raylib;

/// <summary>
/// The window library as the backend sees it: events happen at set times, and a poll lets through
/// those that are due, keeping only the state they leave and a queue of keys that went down, as the
/// library does. Sleeping moves the clock on by a millisecond. Mouse buttons also go to the raw
/// source when one is attached.
/// </summary>
internal sealed class FakeWindowInput : IWindowInput
{
    private readonly List<(double Time, Action Apply)> _events = [];
    private readonly HashSet<KeyboardKey> _down = [];
    private readonly Queue<KeyboardKey> _pressedSincePoll = new();

    public double Now { get; private set; }

    public Vector2 MousePosition { get; private set; }

    public bool IsMouseDown { get; private set; }

    public Vector2 Size { get; set; } = new(540f, 960f);

    public bool IsFocused { get; set; } = true;

    public bool IsPointerInWindow => MousePosition.X >= 0f && MousePosition.Y >= 0f && MousePosition.X < Size.X && MousePosition.Y < Size.Y;

    public int Polls { get; private set; }

    public FakeRawPointerButtons? Raw { get; set; }

    /// <summary>The button goes down or up at time; rawToo false for a press the raw source never saw.</summary>
    public void Mouse(double time, Vector2 position, bool down, bool rawToo = true)
    {
        _events.Add((time, () =>
        {
            MousePosition = position;
            IsMouseDown = down;
        }
        ));
        if (rawToo)
        {
            Raw?.Button(time, down);
        }
    }

    public void Move(double time, Vector2 position) => _events.Add((time, () => MousePosition = position));

    public void Key(double time, KeyboardKey key, bool down) => _events.Add((time, () =>
    {
        if (down && _down.Add(key))
        {
            _pressedSincePoll.Enqueue(key);
        }
        else if (!down)
        {
            _down.Remove(key);
        }
    }
    ));

    public void PollEvents()
    {
        Polls++;
        _pressedSincePoll.Clear();
        foreach (var due in _events.Where(e => e.Time <= Now).OrderBy(e => e.Time).ToList())
        {
            due.Apply();
            _events.Remove(due);
        }
    }

    public void Sleep() => Now += 0.001;

    public bool IsKeyDown(KeyboardKey key) => _down.Contains(key);

    public KeyboardKey NextQueuedKey() => _pressedSincePoll.Count > 0 ? _pressedSincePoll.Dequeue() : KeyboardKey.Null;
}
