/*
 * Checks the building blocks of generated sound: oscillators, envelopes, filtering, mixing,
 * normalising and note names. Tests on tones render a Tone with Synth.Render and measure the
 * samples, counting cycles with RisingZeroCrossings and loudness with Rms. Many use an envelope
 * with no attack, decay or release and full sustain, so the level stays constant and only the
 * waveform is measured. Envelope tests compare Envelope.Level, which takes a time, with
 * EnvelopeCursor, which advances one sample per call.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class SynthTests
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>
    /// Counts cycles as steps from below zero to zero or above. The loop starts at 1 or later
    /// because it looks back one sample, so a wave that begins at zero does not count its first
    /// rise.
    /// </summary>
    private static int RisingZeroCrossings(ReadOnlySpan<float> samples, int from, int to)
    {
        var count = 0;
        for (var i = Math.Max(1, from); i < to; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Root mean square, summed in double so that long buffers lose little precision. An empty span
    /// would give NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
        {
            sum += sample * sample;
        }
        return (float)Math.Sqrt(sum / samples.Length);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void OscillatorsCycleAtTheirFrequency(Waveform wave)
    {
        var tone = new Tone { Wave = wave, Frequency = 441f, Duration = 1f, Envelope = new Envelope(0f, 0f, 1f, 0f), Amplitude = 1f };
        var samples = Synth.Render(tone);

        Assert.Equal(Rate, samples.Length);
        // 441 Hz for one second is 441 cycles of 100 samples; the range allows one either way for
        // the uncounted start and rounding.
        Assert.InRange(RisingZeroCrossings(samples, 0, samples.Length), 440, 442);
        Assert.InRange(samples.Max(MathF.Abs), 0.9f, 1.2f);
    }

    [Fact]
    public void NoiseIsTheSameForTheSameSeedAndDiffersForAnother()
    {
        var tone = new Tone { Wave = Waveform.Noise, Frequency = Rate, Duration = 0.1f, Envelope = new Envelope(0f, 0f, 1f, 0f), Amplitude = 1f };
        var first = Synth.Render(tone);

        Assert.Equal(first, Synth.Render(tone));
        Assert.NotEqual(first, Synth.Render(tone with { Seed = 2 }));
        // Noise spread evenly between -1 and 1 has an RMS of about 0.58, inside this range, while
        // silence or a constant full level would fall outside.
        Assert.InRange(Rms(first), 0.4f, 0.7f);
    }

    [Fact]
    public void ASweepMovesThePitchFromStartToEnd()
    {
        var tone = new Tone { Wave = Waveform.Sine, Frequency = 200f, EndFrequency = 800f, Duration = 1f, Envelope = new Envelope(0f, 0f, 1f, 0f), Amplitude = 1f };
        var samples = Synth.Render(tone);

        // Cycles in the first and last tenth of a second: near 200 Hz and near 800 Hz.
        Assert.InRange(RisingZeroCrossings(samples, 0, Rate / 10), 19, 23);
        Assert.InRange(RisingZeroCrossings(samples, Rate * 9 / 10, Rate), 74, 81);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.75f)]
    [InlineData(0.4f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.6f, 0.25f)]
    [InlineData(0.7f, 0f)]
    [InlineData(-0.1f, 0f)]
    public void EnvelopeRisesDecaysHoldsAndReleases(float t, float expected)
    {
        // Attack 0.1, decay 0.2, sustain 0.5 and release 0.2, held for 0.5 s. At 0.2 s the decay
        // is half done, 0.75; at 0.6 s the release is half done, 0.25.
        var envelope = new Envelope(0.1f, 0.2f, 0.5f, 0.2f);
        Assert.Equal(expected, envelope.Level(t, 0.5f), 1e-4f);
    }

    /// <summary>
    /// The second row has no attack, decay or release, and the third lets go at 0.05 s, during its
    /// 0.2 s attack.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0.1f, 0.5f, 0.2f, 0.3f)]
    [InlineData(0f, 0f, 1f, 0f, 0.1f)]
    [InlineData(0.2f, 0.1f, 0.5f, 0.1f, 0.05f)]
    public void RenderingWalksTheSameCurveAsTheEnvelope(float attack, float decay, float sustain, float release, float hold)
    {
        var envelope = new Envelope(attack, decay, sustain, release);
        var cursor = new EnvelopeCursor(envelope, hold, Rate);
        // Twenty samples beyond the envelope's length check that the cursor stays at silence after
        // the release.
        var samples = Synth.FrameCount(envelope.Length(hold)) + 20;
        for (var i = 0; i < samples; i++)
        {
            Assert.Equal(envelope.Level((float)i / Rate, hold), cursor.Next(), 1e-3f);
        }
    }

    [Fact]
    public void AReleaseBeforeTheAttackEndsFallsFromTheLevelReached()
    {
        // Released at 0.05 s of a 0.2 s attack, the level reached is 0.25; half-way through the
        // 0.1 s release it is 0.125.
        var envelope = new Envelope(0.2f, 0.1f, 0.5f, 0.1f);
        Assert.Equal(0.125f, envelope.Level(0.1f, 0.05f), 1e-4f);
    }

    [Fact]
    public void RenderedNotesStartAndEndAtSilence()
    {
        var tone = new Tone { Wave = Waveform.Saw, Frequency = 330f, Duration = 0.2f, Envelope = Envelope.Organ, Amplitude = 1f };
        var samples = Synth.Render(tone);
        Assert.Equal(0f, samples[0]);
        Assert.True(MathF.Abs(samples[^1]) < 0.01f);
    }

    [Fact]
    public void LowPassKeepsLowTonesAndDampsHighOnes()
    {
        var steady = new Envelope(0f, 0f, 1f, 0f);
        var low = Synth.Render(new Tone { Frequency = 100f, Duration = 0.5f, Envelope = steady, Amplitude = 1f });
        var high = Synth.Render(new Tone { Frequency = 8000f, Duration = 0.5f, Envelope = steady, Amplitude = 1f });
        // LowPass changes the array in place, so the loudness before filtering must be taken
        // first.
        var lowRms = Rms(low);
        var highRms = Rms(high);

        Synth.LowPass(low, 500f);
        Synth.LowPass(high, 500f);

        Assert.True(Rms(low) > lowRms * 0.9f);
        Assert.True(Rms(high) < highRms * 0.1f);
    }

    [Fact]
    public void MixIntoAddsAtTheOffsetAndDropsWhatFallsOutside()
    {
        var target = new float[4];
        // Offset 2 fills the last two places with 0.5 and drops the third sample; offset -1 drops
        // the first sample and adds the second at index 0.
        Synth.MixInto(target, [1f, 1f, 1f], 2, 0.5f);
        Synth.MixInto(target, [1f, 1f], -1, 1f);
        Assert.Equal([1f, 0f, 0.5f, 0.5f], target);
    }

    /// <summary>
    /// The loudest sample is 0.5, so the gain is 0.8 / 0.5 = 1.6. A silent buffer has no peak to
    /// divide by and must stay zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.2f, -0.5f, 0.1f }, 0.8f, new[] { 0.32f, -0.8f, 0.16f })]
    [InlineData(new[] { 0f, 0f }, 0.8f, new[] { 0f, 0f })]
    public void NormalizeScalesTheLoudestSampleToThePeak(float[] samples, float peak, float[] expected)
    {
        Synth.Normalize(samples, peak);
        Assert.Equal(expected, samples, (a, b) => MathF.Abs(a - b) < 1e-6f);
    }

    /// <summary>
    /// The number is 12 * (octave + 1) plus semitones above C: A4 is 60 + 9 = 69, and Bb3 is 48 +
    /// 10 = 58. Letters may be lower case, and octaves may be negative.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("c#4", 61)]
    [InlineData("Bb3", 58)]
    [InlineData("C-1", 0)]
    [InlineData("G9", 127)]
    public void NoteNamesGiveTheirMidiNumbers(string name, int midi) => Assert.Equal(midi, Note.Midi(name));

    /// <summary>
    /// One row each for an unknown letter, a missing octave and an octave that is not a number.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void MalformedNoteNamesAreRejected(string name) => Assert.Throws<FormatException>(() => Note.Midi(name));

    /// <summary>
    /// Frequency is 440 * 2^((midi - 69) / 12), so twelve numbers down halves it to 220.
    /// </summary>
    [Theory]
    [InlineData(69, 440f)]
    [InlineData(57, 220f)]
    [InlineData(81, 880f)]
    [InlineData(60, 261.6256f)]
    public void MidiNumbersGiveEqualTemperedFrequencies(int midi, float hertz) => Assert.Equal(hertz, Note.Frequency(midi), 0.01f);
}
