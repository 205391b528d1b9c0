using Engine.Audio;

namespace Engine.Tests.Audio;

internal static class TestClips
{
    /// <summary>A mono clip of a constant level, so the mix can be checked sample by sample.</summary>
    public static AudioClip Constant(float seconds, float level = 0.5f) =>
        new("constant", Enumerable.Repeat(level, (int)Math.Round(seconds * AudioClip.DefaultSampleRate)).ToArray());
}
