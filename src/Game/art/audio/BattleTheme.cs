using Engine.Audio;

namespace Infrastructure;

/// <summary>The battle loop: a driving A minor pattern of eight bars with a tense turn to E major.</summary>
internal static class BattleTheme
{
    private const int Bars = 8;

    private static readonly int[] Am = [57, 60, 64];
    private static readonly int[] F = [53, 57, 60];
    private static readonly int[] G = [55, 59, 62];
    private static readonly int[] E = [52, 56, 59];
    private static readonly int[][] Chords = [Am, Am, F, G, Am, Am, F, E];

    // Off-beat stabs give the drive; the same pattern every bar.
    private static readonly int[] StabSteps = [0, 3, 6, 8, 11, 14];

    // A short falling call over the second half, answered by the E major turn.
    private static readonly (int Bar, int Step, int Midi, float Length)[] Lead =
    [
        (4, 0, 81, 3), (4, 4, 84, 3), (4, 8, 83, 2), (4, 10, 79, 4),
        (5, 0, 81, 6), (5, 8, 76, 6),
        (6, 0, 77, 3), (6, 4, 81, 3), (6, 8, 84, 4),
        (7, 0, 83, 4), (7, 4, 80, 4), (7, 8, 76, 6),
    ];

    public static AudioClip Render()
    {
        var sequencer = new StepSequencer(132f, Bars);
        var bar = sequencer.StepsPerBar;
        for (var b = 0; b < Bars; b++)
        {
            var start = b * bar;
            var chord = Chords[b];
            var root = chord[0] - 12;
            sequencer.Chord(start, bar - 2, Instruments.DarkPad, 1f, chord);
            for (var step = 0; step < bar; step += 2)
            {
                // The bass jumps an octave on the last eighth to lead into the next bar.
                var note = step == bar - 2 ? root + 12 : root;
                sequencer.Note(start + step, note - 12, 1.6f, Instruments.DriveBass, step % 4 == 0 ? 1f : 0.8f);
            }
            for (var i = 0; i < StabSteps.Length; i++)
            {
                sequencer.Note(start + StabSteps[i], chord[i % chord.Length] + 12, 1f, Instruments.Stab, 0.8f);
            }
            for (var beat = 0; beat < 4; beat++)
            {
                sequencer.Add(start + (beat * 4), Instruments.Kick);
            }
            sequencer.Add(start + 4, Instruments.Snare);
            sequencer.Add(start + 12, Instruments.Snare);
            for (var step = 0; step < bar; step += 2)
            {
                sequencer.Add(start + step, Instruments.Hat, step % 4 == 2 ? 1f : 0.6f);
            }
        }
        foreach (var (b, step, midi, length) in Lead)
        {
            sequencer.Note((b * bar) + step, midi, length, Instruments.Lead, 0.9f);
        }
        return sequencer.Render("GameplayMusic", 0.55f);
    }
}
