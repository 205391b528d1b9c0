namespace Engine.Audio;

/// <summary>The recipe for one synthesised note: shape, pitch (optionally swept), envelope, level and tone colour.</summary>
public sealed record Tone
{
    /// <summary>Oscillator shape.</summary>
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Starting frequency in hertz.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Frequency reached at the end of the note; 0 keeps the pitch steady.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Seconds the note is held before its release.</summary>
    public float Duration { get; init; } = 0.2f;

    /// <summary>Level over the note's life.</summary>
    public Envelope Envelope { get; init; } = Envelope.Pluck;

    /// <summary>Peak level of the note.</summary>
    public float Amplitude { get; init; } = 0.5f;

    /// <summary>Cut-off of a one-pole low-pass filter in hertz; 0 leaves the tone unfiltered.</summary>
    public float LowPass { get; init; }

    /// <summary>High fraction of a square wave's cycle.</summary>
    public float PulseWidth { get; init; } = 0.5f;

    /// <summary>Seeds the noise shape so every render of the recipe sounds the same.</summary>
    public uint Seed { get; init; } = 1;

    /// <summary>Seconds the rendered note lasts, release included.</summary>
    public float Length => Envelope.Length(Duration);

    /// <summary>The same recipe moved to another pitch; a sweep keeps its ratio.</summary>
    public Tone AtFrequency(float frequency) => this with
    {
        Frequency = frequency,
        EndFrequency = EndFrequency > 0f ? EndFrequency * (frequency / Frequency) : 0f,
    };
}
