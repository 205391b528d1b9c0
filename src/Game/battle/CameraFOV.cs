using Engine.Core;

namespace Gameplay;

/// <summary>The battle and menu camera; publishes its transform for bars and positioned sounds.</summary>
public sealed class CameraFOV : Component
{
    /// <summary>The current scene's camera transform; none until a camera has published it.</summary>
    public static Transform? InstanceTransform { get; internal set; }
}
