using System.Collections;

namespace Engine.Core;

/// <summary>A running timed routine: a C# iterator that resumes between frames.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _frames = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _frames.Push(body);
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
            if (_frames.Count == 0)
            {
                IsDone = true;
                return;
            }
            var top = _frames.Peek();
            if (!top.MoveNext())
            {
                _frames.Pop();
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
                    _frames.Push(nested);
                    continue;
                case Routine other:
                    _frames.Push(WaitFor(other));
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

    private static IEnumerator WaitFor(Routine other)
    {
        while (!other.IsDone)
        {
            yield return null;
        }
    }
}
