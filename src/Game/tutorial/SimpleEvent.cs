using Engine.Core;

namespace Gameplay;

/// <summary>Passes a call from one bound event on to its own listeners.</summary>
public sealed class SimpleEvent : Component
{
    public BoundEvent OnInvoked = new();

    public void InvokeEvent() => OnInvoked.Invoke();
}
