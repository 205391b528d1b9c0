namespace Engine.Audio;

/// <summary>The device used headless and in tests: discards everything, so only time is kept.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    /// <summary>The shared instance; it holds no state.</summary>
    public static NullAudioDevice Instance { get; } = new();

    public bool WantsSamples => false;

    public void Submit(ReadOnlySpan<float> stereoFrames)
    {
    }
}
