namespace Gameplay;

/// <summary>How a figure holds its arms: what it fights with decides how the pose moves them.</summary>
public enum FigureStance
{
    Melee,
    Firearm,
    Zombie,
    Spitter,
}
