using System.Numerics;

namespace Data;

/// <summary>
/// A colour as four floats from 0 to 1. In content files it is an object with the keys r, g, b and a,
/// e.g. "cardBackground": { "r": 0.9, "g": 0.5, "b": 0.2, "a": 1 }.
/// </summary>
public readonly record struct CardColor(float r, float g, float b, float a)
{
    public Vector4 ToVector4() => new(r, g, b, a);
}
