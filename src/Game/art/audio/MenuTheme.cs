/*
 * Places four bars of pad chords, bass, melody, kick and hat on a step sequencer and renders them
 * into one clip. Render takes each bar's material from the same index of Chords, Roots and Melody,
 * so raising Bars means extending all three tables. SoundLibrary.Create calls it and keeps the
 * clip as MenuMusic.
 */
using Engine.Audio;

namespace Infrastructure;

/// <summary>The menu loop: an unhurried, cheerful C major round of four bars.</summary>
internal static class MenuTheme
{
    private const int Bars = 4;

    // C, A minor, F, G: one chord a bar.
    private static readonly int[][] Chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
    /// <summary>
    /// Each root is the first note of the same bar's chord, 24 semitones lower: 60 gives 36 and 55
    /// gives 31.
    /// </summary>
    private static readonly int[] Roots = [36, 33, 29, 31];

    // (step in bar, note, length in steps) for each bar of the tune.
    private static readonly (int Step, int Midi, float Length)[][] Melody =
    [
        [(0, 76, 3), (4, 79, 2), (6, 81, 2), (8, 79, 4), (12, 76, 3)],
        [(0, 72, 3), (4, 76, 2), (6, 79, 2), (8, 76, 6)],
        [(0, 77, 3), (4, 76, 2), (6, 72, 2), (8, 69, 4), (12, 72, 3)],
        [(0, 74, 3), (4, 79, 2), (6, 77, 2), (8, 74, 4), (12, 71, 3)],
    ];

    public static AudioClip Render()
    {
        var sequencer = new StepSequencer(96f, Bars);
        var bar = sequencer.StepsPerBar;
        var melodyVoice = Instruments.Chime with { Amplitude = 0.3f };
        for (var b = 0; b < Bars; b++)
        {
            var start = b * bar;
            sequencer.Chord(start, bar - 1, Instruments.Pad, 1f, Chords[b]);
            sequencer.Note(start, Roots[b], 6, Instruments.SoftBass);
            sequencer.Note(start + 8, Roots[b], 5, Instruments.SoftBass);
            sequencer.Note(start + 14, Roots[b] + 7, 2, Instruments.SoftBass, 0.7f);
            foreach (var (step, midi, length) in Melody[b])
            {
                sequencer.Note(start + step, midi, length, melodyVoice);
            }
            sequencer.Add(start, Instruments.Kick, 0.45f);
            sequencer.Add(start + 8, Instruments.Kick, 0.35f);
            // In a bar of 16 steps the hats land on 2, 6, 10 and 14, clear of the kicks on 0 and
            // 8.
            for (var step = 2; step < bar; step += 4)
            {
                sequencer.Add(start + step, Instruments.Hat, 0.6f);
            }
        }
        return sequencer.Render("MenuMusic", 0.5f);
    }
}
