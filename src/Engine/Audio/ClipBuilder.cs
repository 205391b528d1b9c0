namespace Engine.Audio;

/// <summary>Layers tones and sample buffers at set times into one mono clip, then normalises it.</summary>
public sealed class ClipBuilder
{
    private readonly int _sampleRate;
    private float[] _samples = [];

    /// <summary>An empty clip that grows as layers are added.</summary>
    public ClipBuilder(int sampleRate = AudioClip.DefaultSampleRate) => _sampleRate = sampleRate;

    /// <summary>Seconds the clip lasts so far: up to the end of the last layer.</summary>
    public float Length => (float)_samples.Length / _sampleRate;

    /// <summary>Adds a tone starting at a time in seconds.</summary>
    public ClipBuilder Add(Tone tone, float atSeconds = 0f, float gain = 1f)
    {
        var start = Synth.FrameCount(atSeconds, _sampleRate);
        EnsureLength(start + Synth.FrameCount(tone.Length, _sampleRate));
        Synth.RenderInto(_samples.AsSpan(start), tone, gain, _sampleRate);
        return this;
    }

    /// <summary>Adds ready samples starting at a time in seconds.</summary>
    public ClipBuilder Add(ReadOnlySpan<float> samples, float atSeconds = 0f, float gain = 1f)
    {
        var start = Synth.FrameCount(atSeconds, _sampleRate);
        EnsureLength(start + samples.Length);
        Synth.MixInto(_samples, samples, start, gain);
        return this;
    }

    /// <summary>Low-passes everything added so far.</summary>
    public ClipBuilder LowPass(float cutoffHz)
    {
        Synth.LowPass(_samples, cutoffHz, _sampleRate);
        return this;
    }

    /// <summary>The finished clip, its loudest sample scaled to peak.</summary>
    public AudioClip Build(string name, float peak = 0.8f)
    {
        var samples = _samples.ToArray();
        Synth.Normalize(samples, peak);
        SoftLimiter.Limit(samples);
        return new AudioClip(name, samples, 1, _sampleRate);
    }

    private void EnsureLength(int frames)
    {
        if (frames > _samples.Length)
        {
            Array.Resize(ref _samples, frames);
        }
    }
}
