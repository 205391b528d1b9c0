/*
 * Synthesises the battle sounds from layered tones instead of loading recordings. Each method
 * makes a new ClipBuilder, adds its tones and builds a named clip, so nothing is cached here and a
 * repeated call does the work again. Tones added without a start time sound together from the
 * beginning. The noise layers carry different seeds, so no two share a noise pattern.
 */
using Engine.Audio;

namespace Infrastructure;

/// <summary>Recipes for the battle's sounds: shots, spit, blows, the grenade and deaths.</summary>
internal static class CombatCues
{
    /// <summary>
    /// Three layers make the shot: a bright noise crack, a square wave dropping from 600 to 120 for
    /// the bark, and a low sine for weight.
    /// </summary>
    public static AudioClip Shoot() => new ClipBuilder()
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 44100f, Duration = 0.005f, Envelope = new Envelope(0.001f, 0.04f, 0f, 0.08f), Amplitude = 0.8f, LowPass = 6000f, Seed = 3 })
        .Add(new Tone { Wave = Waveform.Square, Frequency = 600f, EndFrequency = 120f, Duration = 0.04f, Envelope = new Envelope(0.001f, 0.05f, 0.2f, 0.06f), Amplitude = 0.35f, LowPass = 1800f })
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 140f, EndFrequency = 60f, Duration = 0.03f, Envelope = new Envelope(0.001f, 0.06f, 0f, 0.08f), Amplitude = 0.6f })
        .Build("Shoot", 0.7f);

    /// <summary>
    /// The rising sine lasts 0.08 and the falling triangle enters at 0.09, so the pitch goes up and
    /// then drops, like a wet flick.
    /// </summary>
    public static AudioClip Spit() => new ClipBuilder()
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 9000f, Duration = 0.04f, Envelope = new Envelope(0.005f, 0.08f, 0.2f, 0.05f), Amplitude = 0.6f, LowPass = 1400f, Seed = 5 })
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 260f, EndFrequency = 700f, Duration = 0.08f, Envelope = new Envelope(0.004f, 0.06f, 0.5f, 0.05f), Amplitude = 0.5f })
        .Add(new Tone { Wave = Waveform.Triangle, Frequency = 500f, EndFrequency = 200f, Duration = 0.03f, Envelope = Envelope.Pluck, Amplitude = 0.3f }, 0.09f)
        .Build("Spit", 0.65f);

    /// <summary>
    /// The falling sine carries the blow; the quieter noise, cut at 2200, adds the slap of contact.
    /// </summary>
    public static AudioClip MeleeHit() => new ClipBuilder()
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 170f, EndFrequency = 55f, Duration = 0.04f, Envelope = new Envelope(0.002f, 0.1f, 0.2f, 0.08f), Amplitude = 0.9f })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 44100f, Duration = 0.005f, Envelope = new Envelope(0.001f, 0.03f, 0f, 0.02f), Amplitude = 0.5f, LowPass = 2200f, Seed = 9 })
        .Build("MeleeHit", 0.75f);

    /// <summary>
    /// Two noise layers split the blast: a short one cut at 4000 for the crack, and a longer,
    /// louder one cut at 500 for the rumble. The sine sinks to 32 beneath them.
    /// </summary>
    public static AudioClip Grenade() => new ClipBuilder()
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 44100f, Duration = 0.02f, Envelope = new Envelope(0.001f, 0.08f, 0f, 0.05f), Amplitude = 0.6f, LowPass = 4000f, Seed = 13 })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 44100f, Duration = 0.15f, Envelope = new Envelope(0.004f, 0.5f, 0.3f, 0.6f), Amplitude = 1f, LowPass = 500f, Seed = 17 })
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 90f, EndFrequency = 32f, Duration = 0.15f, Envelope = new Envelope(0.003f, 0.5f, 0.3f, 0.5f), Amplitude = 0.8f })
        .Build("Grenade", 0.85f);

    /// <summary>
    /// The triangle runs an octave below the saw at both ends, 165 under 330 and 60 under 120.
    /// Equal durations and envelopes keep them moving as one voice.
    /// </summary>
    public static AudioClip HumanDie() => new ClipBuilder()
        .Add(new Tone { Wave = Waveform.Saw, Frequency = 330f, EndFrequency = 120f, Duration = 0.35f, Envelope = new Envelope(0.02f, 0.2f, 0.6f, 0.2f), Amplitude = 0.5f, LowPass = 1400f })
        .Add(new Tone { Wave = Waveform.Triangle, Frequency = 165f, EndFrequency = 60f, Duration = 0.35f, Envelope = new Envelope(0.02f, 0.2f, 0.6f, 0.2f), Amplitude = 0.4f })
        .Build("HumanDie", 0.7f);

    /// <summary>
    /// Lower and duller than the human cry: the square starts at 140 and is cut at 700, and noise
    /// with the same timing roughens it.
    /// </summary>
    public static AudioClip ZombieDie() => new ClipBuilder()
        .Add(new Tone { Wave = Waveform.Square, PulseWidth = 0.3f, Frequency = 140f, EndFrequency = 55f, Duration = 0.4f, Envelope = new Envelope(0.03f, 0.2f, 0.7f, 0.25f), Amplitude = 0.45f, LowPass = 700f })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 60f, Duration = 0.4f, Envelope = new Envelope(0.03f, 0.2f, 0.7f, 0.25f), Amplitude = 0.5f, LowPass = 400f, Seed = 19 })
        .Build("ZombieDie", 0.7f);
}
