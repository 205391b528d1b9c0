using Engine.Core;

namespace Engine.Audio;

/// <summary>The ears of the world, normally on the camera; 3D sources are heard from its position.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => World.System<AudioSystem>().Listener = this;

    protected override void OnDisable()
    {
        var system = World.System<AudioSystem>();
        if (system.Listener == this)
        {
            system.Listener = null;
        }
    }
}
