namespace Engine.Core;

/// <summary>The one random generator of the game. Integer ranges exclude the upper bound; real ranges include both.</summary>
public sealed class SharedRandom
{
    private const int RealSteps = 1 << 24;
    private Random _random;

    public SharedRandom(int seed) => _random = new Random(seed);

    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>A whole number from min (included) to max (excluded); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A real number from min to max, both included.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A real number from 0 to 1, both included.</summary>
    public float Value => _random.Next(0, RealSteps + 1) / (float)RealSteps;
}
