namespace Engine.Audio;

/// <summary>Where the mixer's output goes: a sound card, or nowhere.</summary>
public interface IAudioDevice
{
    /// <summary>False when mixed samples would only be thrown away, so the mixer can just keep time.</summary>
    bool WantsSamples { get; }

    /// <summary>Takes interleaved stereo frames at the mixer's sample rate.</summary>
    void Submit(ReadOnlySpan<float> stereoFrames);
}
