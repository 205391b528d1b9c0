namespace Engine.Audio;

/// <summary>Oscillators, envelopes, sweeps, filtering, mixing and normalising for sounds made in code.</summary>
public static class Synth
{
    /// <summary>Renders a tone into a new mono buffer.</summary>
    public static float[] Render(Tone tone, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var samples = new float[FrameCount(tone.Length, sampleRate)];
        RenderInto(samples, tone, 1f, sampleRate);
        return samples;
    }

    /// <summary>Adds a tone into target starting at its first sample; what does not fit is left out.</summary>
    public static void RenderInto(Span<float> target, Tone tone, float gain = 1f, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var frames = Math.Min(target.Length, FrameCount(tone.Length, sampleRate));
        var length = tone.Length;
        // Exponential sweep: equal musical intervals per unit of time, as a falling shot or a rising chime.
        var ratio = tone.EndFrequency > 0f && length > 0f
            ? Math.Exp(Math.Log(tone.EndFrequency / tone.Frequency) / (length * sampleRate))
            : 1.0;
        var filter = tone.LowPass > 0f ? LowPassCoefficient(tone.LowPass, sampleRate) : 1f;
        var level = tone.Amplitude * gain;
        var envelope = new EnvelopeCursor(tone.Envelope, tone.Duration, sampleRate);
        var noise = new NoiseSource(tone.Seed);
        var increment = (double)tone.Frequency / sampleRate;
        var phase = 0.0;
        var filtered = 0f;
        var held = noise.Next();
        for (var i = 0; i < frames; i++)
        {
            float raw;
            if (tone.Wave == Waveform.Noise)
            {
                raw = held;
            }
            else
            {
                raw = Oscillator(tone.Wave, phase, increment, tone.PulseWidth);
            }
            phase += increment;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
                // Noise is held for one cycle of the frequency, so the frequency colours it too.
                held = noise.Next();
            }
            increment *= ratio;
            filtered += filter * (raw - filtered);
            target[i] += filtered * envelope.Next() * level;
        }
    }

    /// <summary>One sample of a periodic waveform at phase 0..1; increment is the phase step per sample.</summary>
    public static float Oscillator(Waveform wave, double phase, double increment, float pulseWidth = 0.5f)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin((float)(phase * 2.0 * Math.PI));
            case Waveform.Triangle:
                return (float)(phase < 0.5 ? (4.0 * phase) - 1.0 : 3.0 - (4.0 * phase));
            case Waveform.Saw:
                return (float)((2.0 * phase) - 1.0 - PolyBlep(phase, increment));
            case Waveform.Square:
                var high = phase < pulseWidth ? 1.0 : -1.0;
                var fall = phase - pulseWidth;
                fall -= Math.Floor(fall);
                // A narrow pulse is not centred on zero; take its average out so mixes keep no offset.
                var offset = (2.0 * pulseWidth) - 1.0;
                return (float)(high + PolyBlep(phase, increment) - PolyBlep(fall, increment) - offset);
            case Waveform.Noise:
            default:
                throw new ArgumentOutOfRangeException(nameof(wave), wave, "Noise has no phase; render it through a tone.");
        }
    }

    /// <summary>Smooths a signal in place with a one-pole low-pass filter.</summary>
    public static void LowPass(Span<float> samples, float cutoffHz, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var coefficient = LowPassCoefficient(cutoffHz, sampleRate);
        var state = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            state += coefficient * (samples[i] - state);
            samples[i] = state;
        }
    }

    /// <summary>Adds source into target at an offset, scaled by gain; what falls outside target is dropped.</summary>
    public static void MixInto(Span<float> target, ReadOnlySpan<float> source, int offset = 0, float gain = 1f)
    {
        for (var i = Math.Max(0, -offset); i < source.Length && i + offset < target.Length; i++)
        {
            target[i + offset] += source[i] * gain;
        }
    }

    /// <summary>Scales samples so the loudest one reaches peak; silence stays silent.</summary>
    public static void Normalize(Span<float> samples, float peak)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }
        if (loudest <= 0f)
        {
            return;
        }
        var scale = peak / loudest;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }

    /// <summary>Number of whole sample frames in a duration.</summary>
    public static int FrameCount(float seconds, int sampleRate = AudioClip.DefaultSampleRate) =>
        (int)Math.Ceiling(Math.Max(0.0, seconds) * sampleRate);

    private static float LowPassCoefficient(float cutoffHz, int sampleRate) =>
        1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);

    // Rounds off the jump of a saw or square edge so high notes do not alias into harsh tones.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0.0)
        {
            return 0.0;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (t * t) + t + t + 1.0;
        }
        return 0.0;
    }
}
