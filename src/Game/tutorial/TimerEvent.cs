using System.Collections;
using Engine.Core;

namespace Gameplay;

/// <summary>Fires its event a given number of seconds after each call; several timers may run at once.</summary>
public sealed class TimerEvent : Component
{
    public BoundEvent OnTimer = new();

    public void InvokeEvent(float time) => StartRoutine(Timer(time));

    private IEnumerator Timer(float time)
    {
        yield return Wait.Seconds(time);
        OnTimer.Invoke();
    }
}
