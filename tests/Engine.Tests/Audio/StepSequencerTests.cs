/*
 * Checks that StepSequencer renders loops of the right length that repeat without a click. Notes
 * are placed on steps, sixteen to a bar, and Render turns them into a clip. A note that rings past
 * the end must be added onto the start, so the seam tests compare the last sample with the first.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class StepSequencerTests
{
    /// <summary>
    /// Full sustain and a 0.3 s release make notes ring well past their steps, which the folding
    /// tests rely on.
    /// </summary>
    private static readonly Tone LongSine = new()
    {
        Wave = Waveform.Sine,
        Envelope = new Envelope(0.01f, 0f, 1f, 0.3f),
        Amplitude = 1f,
    };

    /// <summary>
    /// Gives the largest jump between neighbouring samples, the yardstick for whether the jump at
    /// the seam is ordinary.
    /// </summary>
    private static float LargestStep(ReadOnlySpan<float> samples)
    {
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        }
        return largest;
    }

    /// <summary>
    /// Seconds are bars * 4 beats * 60 / tempo: 4 bars at 120 give 16 beats of 0.5 s, or 8 s.
    /// </summary>
    [Theory]
    [InlineData(120f, 4, 8f)]
    [InlineData(96f, 4, 10f)]
    [InlineData(132f, 8, 14.5454545f)]
    public void TheLoopLastsItsBarsAtTheTempo(float tempo, int bars, float seconds)
    {
        var sequencer = new StepSequencer(tempo, bars);
        sequencer.Note(0, 60, 2, LongSine);
        var clip = sequencer.Render("loop");
        Assert.Equal(seconds, clip.Length, 1e-4f);
        Assert.Equal(sequencer.LoopFrames, clip.FrameCount);
    }

    [Fact]
    public void ANoteRingingPastTheEndIsFoldedOntoTheStart()
    {
        var sequencer = new StepSequencer(120f, 1);
        // Starts on the last step and is held for four: three of them belong to the next pass.
        sequencer.Note(15, 45, 4, LongSine);
        var clip = sequencer.Render("loop");
        var samples = clip.Samples;

        // Played in a loop, the last sample is followed by the first, so this difference is the
        // jump a listener would hear.
        var seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= LargestStep(samples) * 1.01f, $"seam jump {seam}");
        Assert.True(samples[..1000].ToArray().Max(MathF.Abs) > 0.3f, "the tail sounds at the start");
    }

    [Fact]
    public void ABusyLoopJoinsItsEndToItsStartWithoutAClick()
    {
        var sequencer = new StepSequencer(132f, 2);
        // Notes start every three steps but last five, so they overlap, and the one on step 30 of
        // 32 runs over the end.
        for (var step = 0; step < sequencer.Steps; step += 3)
        {
            sequencer.Note(step, 40 + (step % 12), 5, LongSine with { Wave = Waveform.Triangle });
        }
        var samples = sequencer.Render("loop").Samples;

        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= LargestStep(samples) * 1.01f);
    }

    [Fact]
    public void TheRenderIsNormalisedToThePeak()
    {
        var sequencer = new StepSequencer(120f, 1);
        sequencer.Chord(0, 8, LongSine, 1f, 60, 64, 67);
        Assert.Equal(0.7f, sequencer.Render("loop", 0.7f).Peak(), 1e-4f);
    }

    [Fact]
    public void StepsPastTheEndWrapRound()
    {
        // With 16 steps in the bar, step 18 is step 2, and the two renders must match sample for
        // sample.
        var wrapped = new StepSequencer(120f, 1);
        wrapped.Note(18, 60, 1, LongSine);
        var direct = new StepSequencer(120f, 1);
        direct.Note(2, 60, 1, LongSine);

        Assert.Equal(direct.Render("a").Samples.ToArray(), wrapped.Render("b").Samples.ToArray());
    }
}
