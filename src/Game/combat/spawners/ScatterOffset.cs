using System.Numerics;
using Engine.Core;

namespace Gameplay;

/// <summary>A random local offset in the square of half-side radius on the x-z plane, x drawn before z.</summary>
internal static class ScatterOffset
{
    public static Vector3 Draw(SharedRandom random, float radius)
    {
        var x = random.Range(-radius, radius);
        var z = random.Range(-radius, radius);
        return new Vector3(x, 0f, z);
    }
}
