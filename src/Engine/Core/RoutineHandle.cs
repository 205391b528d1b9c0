namespace Engine.Core;

/// <summary>One run of a timed routine. Ended routines are reused, so the handle keeps the run's generation:
/// once that run is over the handle stays done, whatever the routine object runs next.</summary>
public readonly struct RoutineHandle
{
    private readonly Routine? _routine;
    private readonly int _generation;

    internal RoutineHandle(Routine routine)
    {
        _routine = routine;
        _generation = routine.Generation;
    }

    public bool IsDone => _routine == null || _routine.Generation != _generation || _routine.IsDone;

    /// <summary>Stops this run; a handle to a run that already ended stops nothing.</summary>
    public void Stop()
    {
        if (!IsDone)
        {
            _routine!.Stop();
        }
    }
}
