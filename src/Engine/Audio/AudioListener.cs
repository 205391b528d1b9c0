using Engine.Core;

namespace Engine.Audio;

/// <summary>The ears of the world, normally on the camera; 3D sources are heard from its position.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => World.GetOrAddSystem<AudioSystem>().Listener = this;

    protected override void OnDisable()
    {
        var system = World.GetOrAddSystem<AudioSystem>();
        if (system.Listener == this)
        {
            system.Listener = null;
        }
    }
}
