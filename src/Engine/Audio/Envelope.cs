namespace Engine.Audio;

/// <summary>An attack-decay-sustain-release level curve; times in seconds, sustain as a level 0..1.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short percussive shape: quick attack, no sustain, short tail.</summary>
    public static Envelope Pluck { get; } = new(0.004f, 0.12f, 0f, 0.05f);

    /// <summary>Opens quickly and holds until released.</summary>
    public static Envelope Organ { get; } = new(0.01f, 0.05f, 0.8f, 0.08f);

    /// <summary>Seconds a note held for holdSeconds lasts, its release included.</summary>
    public float Length(float holdSeconds) => MathF.Max(0f, holdSeconds) + MathF.Max(0f, Release);

    /// <summary>The level at time t of a note held for holdSeconds; 0 before it starts and after its release.</summary>
    public float Level(float t, float holdSeconds)
    {
        if (t < 0f)
        {
            return 0f;
        }
        holdSeconds = MathF.Max(0f, holdSeconds);
        if (t <= holdSeconds)
        {
            return HeldLevel(t);
        }
        if (Release <= 0f)
        {
            return 0f;
        }
        var released = (t - holdSeconds) / Release;
        return released >= 1f ? 0f : HeldLevel(holdSeconds) * (1f - released);
    }

    private float HeldLevel(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }
        var sinceAttack = t - Attack;
        if (sinceAttack < Decay)
        {
            return 1f + ((Sustain - 1f) * (sinceAttack / Decay));
        }
        return Sustain;
    }
}
