using System.Collections;

namespace Engine.Core;

/// <summary>A running timed routine: a C# iterator that resumes between frames.</summary>
public sealed class Routine
{
    // The innermost running iterator, and the ones it was yielded from; most routines never nest, so they need no stack.
    private IEnumerator? _current;
    private Stack<IEnumerator>? _outer;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _current = body;
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    internal int NotBeforeFrame { get; private set; }

    // A wait counts the game time of the frames since it began, not a point on the clock: how long the
    // game ran before leaves when it ends, to the frame, as it was.
    private float _waitSeconds;
    private float _waited;

    public void Stop() => IsDone = true;

    /// <summary>Runs the routine up to its next wait; a yielded iterator runs nested until it ends.</summary>
    internal void Advance(Time time)
    {
        while (!IsDone)
        {
            var top = _current;
            if (top == null)
            {
                IsDone = true;
                return;
            }
            if (!top.MoveNext())
            {
                _current = _outer is { Count: > 0 } ? _outer.Pop() : null;
                continue;
            }
            switch (top.Current)
            {
                case null:
                    NotBeforeFrame = time.FrameCount + 1;
                    _waitSeconds = float.NegativeInfinity;
                    _waited = 0f;
                    return;
                case WaitSeconds wait:
                    NotBeforeFrame = time.FrameCount + 1;
                    _waitSeconds = wait.Seconds;
                    _waited = 0f;
                    return;
                case IEnumerator nested:
                    Nest(nested);
                    continue;
                case Routine other:
                    Nest(WaitFor(other));
                    continue;
                default:
                    throw new InvalidOperationException($"A routine yielded {top.Current.GetType().Name}; yield null, Wait.Seconds or an iterator.");
            }
        }
    }

    /// <summary>Counts this frame's game time into the wait and says whether it is over; once a frame.</summary>
    internal bool TickDue(Time time)
    {
        if (time.FrameCount < NotBeforeFrame)
        {
            return false;
        }
        _waited += time.DeltaTime;
        return _waited >= _waitSeconds - 1e-6f;
    }

    private void Nest(IEnumerator inner)
    {
        (_outer ??= new()).Push(_current!);
        _current = inner;
    }

    private static IEnumerator WaitFor(Routine other)
    {
        while (!other.IsDone)
        {
            yield return null;
        }
    }
}
