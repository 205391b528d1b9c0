/*
 * Synthesises the longer musical cues from the shared Lead, Pad and Bell presets. Each method
 * places notes on a timeline of start times, first a run or repeated call and then a held chord or
 * note. Several of those times are worked out by hand from the run before them, so a change of
 * tempo must be carried through to the later numbers.
 */
using Engine.Audio;

namespace Infrastructure;

/// <summary>Recipes for the longer musical cues: defeat, victory and the new hero card fanfare.</summary>
internal static class JingleCues
{
    public static AudioClip FailGame()
    {
        var builder = new ClipBuilder();
        var melody = new[] { ("G4", 0.18f), ("F#4", 0.18f), ("F4", 0.18f), ("E4", 0.6f) };
        var at = 0f;
        foreach (var (name, length) in melody)
        {
            builder.Add(Instruments.Lead.AtFrequency(Note.Frequency(name)) with { Duration = length, LowPass = 1400f }, at);
            // Advances past the note plus a 0.04 rest, giving starts at 0, 0.22, 0.44 and 0.66.
            at += length + 0.04f;
        }
        // The loop leaves at at 1.3; taking off the last note's 0.6 and its 0.04 rest gives 0.66,
        // so the pad enters with the final E4. Change that note's length and 0.64 must change too.
        builder.Add(Instruments.Pad.AtFrequency(Note.Frequency("C3")) with { Duration = 0.6f }, at - 0.64f, 2f);
        return builder.Build("FailGame", 0.7f);
    }

    public static AudioClip CompleteGame()
    {
        var builder = new ClipBuilder();
        var arpeggio = new[] { "C5", "E5", "G5" };
        for (var i = 0; i < arpeggio.Length; i++)
        {
            builder.Add(Instruments.Lead.AtFrequency(Note.Frequency(arpeggio[i])) with { Duration = 0.1f }, i * 0.12f);
        }
        foreach (var name in new[] { "C5", "E5", "G5", "C6" })
        {
            // 0.36 is the next step after the arpeggio's 0, 0.12 and 0.24, so the chord arrives on
            // the beat.
            builder.Add(Instruments.Lead.AtFrequency(Note.Frequency(name)) with { Duration = 0.55f }, 0.36f, 0.7f);
        }
        builder.Add(Instruments.Bell.AtFrequency(Note.Frequency("C7")) with { Duration = 0.2f }, 0.36f, 0.5f);
        return builder.Build("CompleteGame", 0.7f);
    }

    public static AudioClip NewCard()
    {
        var builder = new ClipBuilder();
        // A copy of Lead with a wider pulse, darker filter and higher sustain; the preset stays as
        // it is.
        var brass = Instruments.Lead with { PulseWidth = 0.5f, LowPass = 1800f, Envelope = new Envelope(0.02f, 0.1f, 0.7f, 0.12f) };
        var calls = new[] { 0f, 0.14f, 0.28f };
        foreach (var at in calls)
        {
            builder.Add(brass.AtFrequency(Note.Frequency("G4")) with { Duration = 0.08f }, at);
        }
        foreach (var name in new[] { "C5", "E5", "G5" })
        {
            // Continues the 0.14 spacing of the three calls, so the chord falls where a fourth
            // would.
            builder.Add(brass.AtFrequency(Note.Frequency(name)) with { Duration = 0.6f }, 0.42f, 0.8f);
        }
        for (var i = 0; i < 4; i++)
        {
            // Here the pitch is a MIDI number: 84, 87, 90 and 93, climbing in minor thirds over
            // the held chord.
            builder.Add(Instruments.Bell.AtFrequency(Note.Frequency(84 + (i * 3))) with { Duration = 0.03f }, 0.5f + (i * 0.07f), 0.4f);
        }
        return builder.Build("NewCard", 0.7f);
    }
}
