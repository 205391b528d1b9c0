using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A device that keeps every frame it is given, so tests can read the mix.</summary>
internal sealed class CapturingAudioDevice : IAudioDevice
{
    public List<float> Samples { get; } = [];

    public bool WantsSamples => true;

    public int Frames => Samples.Count / 2;

    public void Submit(ReadOnlySpan<float> stereoFrames) => Samples.AddRange(stereoFrames);

    public float Peak() => Samples.Count == 0 ? 0f : Samples.Max(MathF.Abs);
}
