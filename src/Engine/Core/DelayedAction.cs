using System.Collections;

namespace Engine.Core;

/// <summary>A routine that waits some game seconds and then calls one action, built once and restarted
/// for every use: a cooldown or a flash that runs again and again costs no new iterator each time.</summary>
public sealed class DelayedAction : IEnumerator
{
    private readonly Component _host;
    private readonly Action _then;
    private float _seconds;
    private int _step;
    private RoutineHandle _run;

    public DelayedAction(Component host, Action then)
    {
        _host = host;
        _then = then;
    }

    public object? Current { get; private set; }

    /// <summary>Starts the wait on the host, ending a run of it still going, as a fresh routine would run.</summary>
    public RoutineHandle Start(float seconds)
    {
        _run.Stop();
        _seconds = seconds;
        _step = 0;
        Current = null;
        _run = _host.StartRoutine(this);
        return _run;
    }

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                Current = Wait.Seconds(_seconds);
                return true;
            case 1:
                _step = 2;
                Current = null;
                _then();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException("Restart it with Start.");
}
