/*
 * Synthesises the interface sounds, mostly as short rising runs of notes, while the refusal falls.
 * Each method fills its own ClipBuilder with tones at increasing start times and builds a clip
 * named after itself, rendering anew on each call. Many tones come from Instruments, given a pitch
 * by note name and a length through a with expression.
 */
using Engine.Audio;

namespace Infrastructure;

/// <summary>Recipes for the short interface sounds: loot, buying, merging, currency, heal, skills and a refused purchase.</summary>
internal static class InterfaceCues
{
    /// <summary>
    /// The second note enters at 0.07, after the first one's 0.03, so the two are heard as separate
    /// steps up.
    /// </summary>
    public static AudioClip Loot() => new ClipBuilder()
        .Add(Instruments.Bell.AtFrequency(Note.Frequency("B5")) with { Duration = 0.03f })
        .Add(Instruments.Bell.AtFrequency(Note.Frequency("E6")) with { Duration = 0.1f }, 0.07f)
        .Build("Loot", 0.6f);

    /// <summary>
    /// The sweep ends at 0.08 and the chime answers at 0.1, leaving a tiny gap between them.
    /// </summary>
    public static AudioClip CreateHuman() => new ClipBuilder()
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 300f, EndFrequency = 900f, Duration = 0.08f, Envelope = new Envelope(0.005f, 0.05f, 0.6f, 0.04f), Amplitude = 0.5f })
        .Add(Instruments.Chime.AtFrequency(Note.Frequency("A5")) with { Duration = 0.05f }, 0.1f)
        .Build("CreateHuman", 0.6f);

    public static AudioClip Merge()
    {
        // Two saws start 3 apart, at 220 and 223, and finish 10 apart. The mismatch makes them
        // beat against each other, which thickens the rise.
        var builder = new ClipBuilder()
            .Add(new Tone { Wave = Waveform.Saw, Frequency = 220f, EndFrequency = 880f, Duration = 0.25f, Envelope = new Envelope(0.03f, 0.1f, 0.8f, 0.08f), Amplitude = 0.3f, LowPass = 2400f })
            .Add(new Tone { Wave = Waveform.Saw, Frequency = 223f, EndFrequency = 890f, Duration = 0.25f, Envelope = new Envelope(0.03f, 0.1f, 0.8f, 0.08f), Amplitude = 0.3f, LowPass = 2400f });
        foreach (var name in new[] { "C6", "E6", "G6" })
        {
            // The three bells share the start time 0.3, just after the 0.25 sweep, so they land as
            // one chord.
            builder.Add(Instruments.Bell.AtFrequency(Note.Frequency(name)) with { Duration = 0.2f }, 0.3f, 0.6f);
        }
        return builder.Build("Merge", 0.65f);
    }

    public static AudioClip AddCurrency()
    {
        var builder = new ClipBuilder();
        var names = new[] { "E6", "G6", "B6", "E7" };
        for (var i = 0; i < names.Length; i++)
        {
            // Notes start at 0, 0.06, 0.12 and 0.18, and their 0.02 duration keeps the run crisp.
            builder.Add(Instruments.Bell.AtFrequency(Note.Frequency(names[i])) with { Duration = 0.02f }, i * 0.06f, 0.8f);
        }
        return builder.Build("AddCurrency", 0.6f);
    }

    public static AudioClip Heal()
    {
        var builder = new ClipBuilder();
        var names = new[] { "C5", "E5", "G5", "C6" };
        var shimmer = new Tone { Wave = Waveform.Sine, Envelope = new Envelope(0.08f, 0.2f, 0.6f, 0.3f), Amplitude = 0.35f };
        for (var i = 0; i < names.Length; i++)
        {
            // Later notes are shorter, so the chord builds up but lets go almost together: the
            // first ends at 0.35, the last at 0.21 plus 0.2, or 0.41. A fifth note would last
            // 0.15, and an eighth would have no length left.
            builder.Add(shimmer.AtFrequency(Note.Frequency(names[i])) with { Duration = 0.35f - (i * 0.05f) }, i * 0.07f);
        }
        return builder.Build("Heal", 0.6f);
    }

    public static AudioClip Skill()
    {
        var builder = new ClipBuilder();
        var names = new[] { "C5", "E5", "G5", "C6", "E6" };
        for (var i = 0; i < names.Length; i++)
        {
            // Steps of 0.055 are slightly longer than the 0.05 notes, so the five notes run on
            // almost without a break.
            builder.Add(Instruments.Stab.AtFrequency(Note.Frequency(names[i])) with { Duration = 0.05f }, i * 0.055f);
        }
        return builder.Build("Skill", 0.6f);
    }

    /// <summary>Two short falling low notes: the press was heard, but nothing could be bought.</summary>
    public static AudioClip Refused() => new ClipBuilder()
        .Add(new Tone { Wave = Waveform.Square, Frequency = 220f, EndFrequency = 200f, Duration = 0.07f, Envelope = new Envelope(0.005f, 0.03f, 0.6f, 0.03f), Amplitude = 0.25f, LowPass = 1600f })
        .Add(new Tone { Wave = Waveform.Square, Frequency = 165f, EndFrequency = 150f, Duration = 0.12f, Envelope = new Envelope(0.005f, 0.05f, 0.6f, 0.05f), Amplitude = 0.25f, LowPass = 1600f }, 0.09f)
        .Build("Refused", 0.6f);
}
