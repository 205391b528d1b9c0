using System.Numerics;

namespace Engine.Rendering;

/// <summary>What one burst of a particle effect looks like; shared by every effect that plays it.</summary>
public sealed record ParticleEffectTemplate
{
    public string Name { get; init; } = "Particles";

    /// <summary>Particles spawned by one Play.</summary>
    public int BurstCount { get; init; } = 16;

    public float LifetimeMin { get; init; } = 0.5f;
    public float LifetimeMax { get; init; } = 0.8f;

    /// <summary>Starting speed range in units per second.</summary>
    public float SpeedMin { get; init; } = 2f;
    public float SpeedMax { get; init; } = 4f;

    /// <summary>Main direction of the burst in world space.</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone around Direction; 180 sprays in every direction.</summary>
    public float Spread { get; init; } = 180f;

    /// <summary>Particles start anywhere within this distance of the effect's position.</summary>
    public float Radius { get; init; }

    /// <summary>Acceleration in units per second squared.</summary>
    public Vector3 Gravity { get; init; } = new(0f, -9.81f, 0f);

    /// <summary>Fraction of speed lost per second, for smoke that slows down.</summary>
    public float Drag { get; init; }

    public float StartSize { get; init; } = 0.15f;
    public float EndSize { get; init; } = 0.05f;

    public Color StartColor { get; init; } = Color.White;
    public Color EndColor { get; init; } = Color.White.WithAlpha(0f);

    /// <summary>Throws when a value cannot make a burst, naming the template and the field.</summary>
    public void Validate()
    {
        if (BurstCount < 0)
        {
            throw new ArgumentException($"Particle template '{Name}': BurstCount must not be negative.");
        }
        if (LifetimeMin <= 0f || LifetimeMax < LifetimeMin)
        {
            throw new ArgumentException($"Particle template '{Name}': lifetimes must be positive with LifetimeMin <= LifetimeMax.");
        }
        if (SpeedMin < 0f || SpeedMax < SpeedMin)
        {
            throw new ArgumentException($"Particle template '{Name}': speeds must be non-negative with SpeedMin <= SpeedMax.");
        }
        if (Spread is < 0f or > 180f)
        {
            throw new ArgumentException($"Particle template '{Name}': Spread must be between 0 and 180 degrees.");
        }
    }
}
