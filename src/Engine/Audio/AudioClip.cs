namespace Engine.Audio;

/// <summary>A named buffer of float samples, mono or interleaved stereo, at a fixed sample rate.</summary>
public sealed class AudioClip
{
    /// <summary>The rate every clip and the mixer use.</summary>
    public const int DefaultSampleRate = 44100;

    private readonly float[] _samples;

    /// <summary>A clip of a copy of samples (interleaved when stereo), so later changes to the array do not reach it.</summary>
    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        }
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        }
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("A stereo clip needs an even number of samples.", nameof(samples));
        }
        Name = name;
        _samples = (float[])samples.Clone();
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>Name shown in logs and tests.</summary>
    public string Name { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>The samples, interleaved left/right for stereo.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Largest absolute sample value.</summary>
    public float Peak()
    {
        var peak = 0f;
        foreach (var sample in _samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }
        return peak;
    }

    /// <summary>The sample of one channel at a frame; a mono clip answers the same for both channels.</summary>
    public float Sample(int frame, int channel) =>
        Channels == 1 ? _samples[frame] : _samples[(frame * 2) + channel];

    public override string ToString() => Name;
}
