using Engine.Core;

namespace Gameplay;

/// <summary>Part of the grenade's explosion: shakes the battle camera as the blast appears.</summary>
public sealed class ExplosionShake : Component
{
    protected override void Start() => CameraFOV.OnCamera<CameraShake>()?.Shake();
}
