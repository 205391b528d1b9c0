using System.Text;
using Engine.Platform;
using Infrastructure;

namespace Gameplay;

/// <summary>The seeds a forecast's battles are fought with: drawn from the record alone, so the same board always gets the same forecast.</summary>
public static class ForecastSeeds
{
    /// <summary>The seed of the index-th simulated battle of the record's next battle; never negative.</summary>
    public static int For(Progress record, int index)
    {
        // FNV-1a over the record's stored text, then a SplitMix64 step per index.
        var hash = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes(RecordJson.ToJson(record)))
        {
            hash = (hash ^ b) * 1099511628211UL;
        }
        var z = hash + ((ulong)(index + 1) * 0x9E3779B97F4A7C15UL);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z & int.MaxValue);
    }
}
