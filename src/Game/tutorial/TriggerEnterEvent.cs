using Engine.Core;
using Engine.Physics;

namespace Gameplay;

/// <summary>Fires its event whenever anything enters its trigger volume.</summary>
public sealed class TriggerEnterEvent : Component
{
    public BoundEvent OnEntered = new();

    protected override void OnTriggerEnter(Collider other) => OnEntered.Invoke();
}
