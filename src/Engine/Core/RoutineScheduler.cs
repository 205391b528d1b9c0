using System.Collections;

namespace Engine.Core;

/// <summary>Holds every running routine and resumes the due ones once per frame, in start order.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = [];

    // Ended routines wait here for their next run; a handle's generation keeps old runs apart from new ones.
    private readonly Stack<Routine> _free = new();

    public int Count => _routines.Count;

    /// <summary>Builds ahead what this many routines running at once need, so reaching that many builds nothing.</summary>
    public void Reserve(int running)
    {
        _routines.EnsureCapacity(running);
        _free.EnsureCapacity(running);
        for (var held = _routines.Count + _free.Count; held < running; held++)
        {
            _free.Push(new Routine());
        }
    }

    public RoutineHandle Start(Component owner, IEnumerator body)
    {
        if (!owner.IsActiveAndEnabled && owner.SceneObject is { ActiveInHierarchy: false })
        {
            throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.SceneObject.Name}' is inactive and cannot start a routine.");
        }
        var routine = _free.Count > 0 ? _free.Pop() : new Routine();
        routine.Begin(owner, body);
        var handle = new RoutineHandle(routine);
        _routines.Add(routine);
        routine.Advance(owner.Time);
        return handle;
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
        RemoveDone();
    }

    // Keeps start order for the routines that go on; the ended ones go back to the free stack.
    private void RemoveDone()
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone)
            {
                routine.Release();
                _free.Push(routine);
                continue;
            }
            _routines[kept++] = routine;
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }
}
