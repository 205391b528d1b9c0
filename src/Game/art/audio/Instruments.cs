/*
 * Defines shared tone presets that the battle music and the cues draw on, so changing one alters
 * every sound built from it. Kick, Snare and Hat carry their own frequency and duration and can be
 * played as they stand. The pitched presets leave both out; callers supply them through
 * AtFrequency and a with expression, which makes a copy and leaves the preset unchanged, or
 * through the sequencer's notes.
 */
using Engine.Audio;

namespace Infrastructure;

/// <summary>The tone presets the music and the cues share, so the game has one sound palette.</summary>
internal static class Instruments
{
    /// <summary>
    /// The fast fall from 150 to 42 is what makes a plain sine sound like a struck drum.
    /// </summary>
    public static Tone Kick { get; } = new()
    {
        Wave = Waveform.Sine,
        Frequency = 150f,
        EndFrequency = 42f,
        Duration = 0.02f,
        Envelope = new Envelope(0.002f, 0.16f, 0f, 0.04f),
        Amplitude = 0.9f,
    };

    public static Tone Snare { get; } = new()
    {
        Wave = Waveform.Noise,
        Frequency = 44100f,
        Duration = 0.01f,
        Envelope = new Envelope(0.001f, 0.12f, 0f, 0.05f),
        Amplitude = 0.45f,
        LowPass = 5000f,
        Seed = 7,
    };

    /// <summary>
    /// Has no low-pass, unlike the snare, so the noise keeps its hiss; the low amplitude stops it
    /// covering the rest.
    /// </summary>
    public static Tone Hat { get; } = new()
    {
        Wave = Waveform.Noise,
        Frequency = 44100f,
        Duration = 0.005f,
        Envelope = new Envelope(0.001f, 0.035f, 0f, 0.02f),
        Amplitude = 0.18f,
        Seed = 11,
    };

    public static Tone SoftBass { get; } = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new Envelope(0.008f, 0.2f, 0.6f, 0.08f),
        Amplitude = 0.5f,
        LowPass = 900f,
    };

    public static Tone DriveBass { get; } = new()
    {
        Wave = Waveform.Saw,
        Envelope = new Envelope(0.004f, 0.1f, 0.5f, 0.04f),
        Amplitude = 0.4f,
        LowPass = 520f,
    };

    public static Tone Pad { get; } = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new Envelope(0.25f, 0.4f, 0.7f, 0.5f),
        Amplitude = 0.16f,
        LowPass = 1800f,
    };

    /// <summary>
    /// Quiet because BattleTheme plays it as three-note chords, whose voices add up to as much as
    /// 0.27.
    /// </summary>
    public static Tone DarkPad { get; } = new()
    {
        Wave = Waveform.Saw,
        Envelope = new Envelope(0.3f, 0.5f, 0.6f, 0.5f),
        Amplitude = 0.09f,
        LowPass = 900f,
    };

    public static Tone Lead { get; } = new()
    {
        Wave = Waveform.Square,
        PulseWidth = 0.3f,
        Envelope = new Envelope(0.006f, 0.15f, 0.35f, 0.1f),
        Amplitude = 0.2f,
        LowPass = 2600f,
    };

    public static Tone Stab { get; } = new()
    {
        Wave = Waveform.Square,
        Envelope = new Envelope(0.003f, 0.09f, 0.15f, 0.05f),
        Amplitude = 0.16f,
        LowPass = 2000f,
    };

    /// <summary>
    /// A sustain of zero lets the note die away by itself, where Chime holds at 0.2.
    /// </summary>
    public static Tone Bell { get; } = new()
    {
        Wave = Waveform.Sine,
        Envelope = new Envelope(0.003f, 0.25f, 0f, 0.1f),
        Amplitude = 0.4f,
    };

    public static Tone Chime { get; } = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new Envelope(0.004f, 0.3f, 0.2f, 0.2f),
        Amplitude = 0.35f,
    };
}
