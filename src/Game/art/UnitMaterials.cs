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

    /// <summary>
    /// The hit flash and the first look of a dying unit: a warm, brighter tint that keeps the figure's
    /// own colours readable (red lifted above white, green and blue held a little under it).
    /// </summary>
    public static Material CreateDamage() => new("Damage", new Color(1.35f, 0.82f, 0.76f)) { Emission = 0.25f };

    /// <summary>Where a dying unit's fade ends: darkened and dull, but solid; the body then sinks away rather than turning to glass.</summary>
    public static Material CreateDie() => new("Die", new Color(0.42f, 0.41f, 0.43f)) { Emission = 0f };

    /// <summary>A see-through white, for what must not hide the units behind it.</summary>
    public static Material CreateTransparent() => new("Transparent", new Color(1f, 1f, 1f, 0.35f)) { Emission = 0f, Transparent = true };
}
