using System.Collections;

namespace Engine.Core;

/// <summary>A running timed routine: a C# iterator that resumes between frames. The scheduler reuses ended
/// routines, so code holds a <see cref="RoutineHandle"/>, which tells one run from the next.</summary>
internal sealed class Routine
{
    // The innermost running iterator, and the ones it was yielded from; most routines never nest, so they need no stack.
    private IEnumerator? _current;
    private Stack<IEnumerator>? _outer;

    private Component? _owner;

    public Component Owner => _owner!;
    public bool IsDone { get; private set; }

    /// <summary>Counts the runs of this object; a handle to an earlier run sees that run as done.</summary>
    public int Generation { get; private set; }

    internal int NotBeforeFrame { get; private set; }

    // A wait counts the game time of the frames since it began, not a point on the clock: how long the
    // game ran before leaves when it ends, to the frame, as it was.
    private float _waitSeconds;
    private float _waited;

    /// <summary>Starts a new run: a fresh generation, nothing left of the last one.</summary>
    public void Begin(Component owner, IEnumerator body)
    {
        Generation++;
        _owner = owner;
        _current = body;
        _outer?.Clear();
        IsDone = false;
        NotBeforeFrame = 0;
        _waitSeconds = 0f;
        _waited = 0f;
    }

    /// <summary>Lets go of the owner and the iterator once the scheduler has dropped this run.</summary>
    public void Release()
    {
        _owner = null;
        _current = null;
        _outer?.Clear();
    }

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
                case RoutineHandle other:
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

    private static IEnumerator WaitFor(RoutineHandle other)
    {
        while (!other.IsDone)
        {
            yield return null;
        }
    }
}
