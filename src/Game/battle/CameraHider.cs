using Engine.Core;
using Engine.Physics;

namespace Gameplay;

/// <summary>Hides what stands between the battle camera and the leader.</summary>
public sealed class CameraHider : Component
{
    /// <summary>The current leader's character controller, published when a fighter becomes the leader.</summary>
    public static CharacterController? player { get; set; }
}
