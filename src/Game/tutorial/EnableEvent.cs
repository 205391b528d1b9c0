using Engine.Core;

namespace Gameplay;

/// <summary>Fires its event every time it becomes enabled, the first time included.</summary>
public sealed class EnableEvent : Component
{
    public BoundEvent OnEnableEvent = new();

    protected override void OnEnable() => OnEnableEvent.Invoke();
}
