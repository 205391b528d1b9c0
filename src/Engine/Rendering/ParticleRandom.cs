namespace Engine.Rendering;

/// <summary>A small seeded generator kept inside its effect, so reseeding a reused effect allocates nothing.</summary>
internal struct ParticleRandom(int seed)
{
    private ulong _state = (ulong)seed;

    /// <summary>The next value in [0, 1).</summary>
    public float NextFloat()
    {
        _state += 0x9E3779B97F4A7C15UL;
        var z = _state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 40) * (1f / (1 << 24));
    }
}
