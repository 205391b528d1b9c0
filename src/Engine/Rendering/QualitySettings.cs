using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The graphics quality level of a world. Level 0 (low): flat colours without sunlight, no particles
/// or shadows, and the 3D scene drawn at a lower resolution. Level 1 (high): full lit shading.
/// </summary>
public sealed class QualitySettings : IWorldSystem
{
    public const int Low = 0;
    public const int High = 1;

    private int _level = High;

    /// <summary>The current level, 0 or 1.</summary>
    public int Level
    {
        get => _level;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, Low);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, High);
            if (_level == value)
            {
                return;
            }
            _level = value;
            Changed?.Invoke(value);
        }
    }

    /// <summary>Raised with the new level whenever it changes.</summary>
    public event Action<int>? Changed;

    /// <summary>Whether surfaces are shaded by the directional light or drawn in their flat colour.</summary>
    public bool Lighting => _level >= High;

    public bool Particles => _level >= High;

    public bool Shadows => _level >= High;

    /// <summary>Fraction of the window resolution the 3D scene is drawn at.</summary>
    public float ResolutionScale => _level >= High ? 1f : 0.5f;
}
