using System.Collections;

namespace Engine.Core;

/// <summary>Holds every running routine and resumes the due ones once per frame, in start order.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = [];

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        if (!owner.IsActiveAndEnabled && owner.SceneObject is { ActiveInHierarchy: false })
        {
            throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.SceneObject.Name}' is inactive and cannot start a routine.");
        }
        var routine = new Routine(owner, body);
        _routines.Add(routine);
        routine.Advance(owner.Time);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    /// <summary>Routines end when their object goes inactive, but not when only the component is disabled.</summary>
    public void StopAllIfInactive(Component owner)
    {
        if (owner.SceneObject.ActiveInHierarchy && !owner.SceneObject.IsDestroyed)
        {
            return;
        }
        StopAll(owner);
    }

    public void Resume(Time time)
    {
        // Routines started during this pass wait for the next frame.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsDone && !routine.Owner.SceneObject.IsDestroyed && routine.TickDue(time))
            {
                routine.Advance(time);
            }
        }
        _routines.RemoveAll(r => r.IsDone);
    }
}
