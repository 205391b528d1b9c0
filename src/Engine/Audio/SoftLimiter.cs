namespace Engine.Audio;

/// <summary>Keeps a mix within -1..1 without hard clipping: linear below a knee, a smooth curve above it.</summary>
public static class SoftLimiter
{
    /// <summary>Level up to which samples pass unchanged.</summary>
    public const float Knee = 0.8f;

    private const float Headroom = 1f - Knee;

    /// <summary>One sample shaped into -1..1.</summary>
    public static float Limit(float sample)
    {
        var magnitude = MathF.Abs(sample);
        if (magnitude <= Knee)
        {
            return sample;
        }
        // tanh keeps the slope continuous at the knee and approaches 1 without reaching it.
        var shaped = Knee + (Headroom * MathF.Tanh((magnitude - Knee) / Headroom));
        return MathF.CopySign(shaped, sample);
    }

    /// <summary>Shapes every sample in place.</summary>
    public static void Limit(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Limit(samples[i]);
        }
    }
}
