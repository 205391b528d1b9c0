namespace Engine.Audio;

/// <summary>Musical notes by MIDI number or by name ("C4", "F#3", "Bb2"); A4 = 69 = 440 Hz.</summary>
public static class Note
{
    private static readonly int[] LetterOffsets = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>Equal-tempered frequency in hertz of a MIDI note number.</summary>
    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Frequency in hertz of a note name such as "A4".</summary>
    public static float Frequency(string name) => Frequency(Midi(name));

    /// <summary>The MIDI number of a note name: a letter, an optional sharp or flat, and an octave (C4 = 60).</summary>
    public static int Midi(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G')
        {
            throw new FormatException($"'{name}' does not start with a note letter A to G.");
        }
        var semitone = LetterOffsets[letter - 'A'];
        var rest = name.AsSpan(1);
        if (rest.Length > 0 && rest[0] is '#' or 'b')
        {
            semitone += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }
        if (!int.TryParse(rest, out var octave))
        {
            throw new FormatException($"'{name}' has no octave number.");
        }
        return ((octave + 1) * 12) + semitone;
    }
}
