using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// The shared unit materials. A figure's own colours live in its meshes' vertex colours, so each of
/// these only tints the whole figure: white leaves it as authored.
/// </summary>
public static class UnitMaterials
{
    /// <summary>A figure as authored: plain white, lit.</summary>
    public static Material CreateSkin() => new("Unit", Color.White) { Emission = 0f };

    /// <summary>A menu fighter held under the pointer: its own colours, lit as if in full sun.</summary>
    public static Material CreateDrag() => new("Drag", Color.White) { Emission = 0.4f };

    /// <summary>A menu fighter about to merge with another: gold.</summary>
    public static Material CreateMerge() => new("Merge", new Color(1f, 0.88f, 0.5f)) { Emission = 0.5f };

    /// <summary>The hit flash and the first look of a dying unit: hot red, half unlit so it reads in shade.</summary>
    public static Material CreateDamage() => new("Damage", new Color(1f, 0.3f, 0.25f)) { Emission = 0.5f };

    /// <summary>Where a dying unit's fade ends: dark, lit, and almost gone.</summary>
    public static Material CreateDie() => new("Die", new Color(0.18f, 0.18f, 0.2f, 0.1f)) { Emission = 0f, Transparent = true };

    /// <summary>A see-through white, for what must not hide the units behind it.</summary>
    public static Material CreateTransparent() => new("Transparent", new Color(1f, 1f, 1f, 0.35f)) { Emission = 0f, Transparent = true };
}
