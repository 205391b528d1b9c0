using Engine.Audio;

namespace Infrastructure;

/// <summary>One row of the cue table: which clip a cue plays.</summary>
[Serializable]
public sealed class Sound
{
    public AudioClip clip = null!;
    public SoundType soundType;
}
