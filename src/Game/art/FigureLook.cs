using Engine.Rendering;

namespace Gameplay;

/// <summary>Everything that makes one skin look like itself: build, colours, headgear, gear and weapon.</summary>
internal sealed record FigureLook
{
    public required string Name { get; init; }

    /// <summary>Overall size; stronger levels and heavier zombies stand taller.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Shoulder width and depth against a plain figure.</summary>
    public float Bulk { get; init; } = 1f;

    public Color Skin { get; init; } = new(0.93f, 0.75f, 0.6f);
    public Color Shirt { get; init; } = Color.Grey;
    public Color Sleeves { get; init; } = Color.Grey;
    public Color Pants { get; init; } = new(0.3f, 0.3f, 0.3f);
    public Color Boots { get; init; } = new(0.15f, 0.12f, 0.1f);
    public Color Eyes { get; init; } = new(0.1f, 0.1f, 0.12f);
    public Headgear Headgear { get; init; }
    public Color HeadgearColor { get; init; } = Color.Grey;

    /// <summary>A vest or armour plate over the shirt, or none.</summary>
    public Color? Vest { get; init; }

    /// <summary>A pack on the back, or none.</summary>
    public Color? Pack { get; init; }

    /// <summary>A mark on the chest (badge, stripe, drool), or none.</summary>
    public Color? Badge { get; init; }

    public WeaponKind Weapon { get; init; }
    public FigureStance Stance { get; init; }

    /// <summary>Zombies stand and reach as zombies, and wear a zombie's face.</summary>
    public bool IsUndead => Stance is FigureStance.Zombie or FigureStance.Spitter;
}
