/*
 * Holds the appearance of the seven zombie kinds as a fixed table, where position decides level.
 * For turns a level into an index by subtracting one, so level 4 gives the fourth entry, "Cop"; a
 * level outside 1 to 7 throws. ZombieIcons draws its heads from these same entries, so a colour
 * changed here changes the icon too.
 */
using Engine.Rendering;

namespace Gameplay;

/// <summary>One skin per zombie kind, in the order of their levels: Simple, Fast, Spitting, Cop, Military, Bully, Armor.</summary>
internal static class ZombieLooks
{
    /// <summary>
    /// Must equal the number of entries in Looks. ZombieIcons sizes its array from it: too low
    /// leaves later levels without a head, too high makes the extra head throw when it is first
    /// drawn.
    /// </summary>
    public const int Kinds = 7;

    /// <summary>
    /// Skin shared by Simple, Cop, Military and Armor. Static fields initialise in textual order,
    /// so this and Glow must stay above Looks, or the table would copy unset colours.
    /// </summary>
    private static readonly Color Rotten = new(0.48f, 0.62f, 0.38f);
    private static readonly Color Glow = new(1f, 0.85f, 0.15f);

    /// <summary>
    /// Reordering entries changes which level gets which look. Properties an entry leaves out keep
    /// FigureLook's defaults.
    /// </summary>
    private static readonly FigureLook[] Looks =
    [
        new()
        {
            // Sleeves are coloured separately from the shirt. Here they match it; Fast, Spitting
            // and Bully repeat their skin colour instead, which reads as bare arms.
            Name = "Simple", Skin = Rotten, Eyes = Glow, Shirt = new(0.55f, 0.42f, 0.3f), Sleeves = new(0.55f, 0.42f, 0.3f),
            Pants = new(0.28f, 0.35f, 0.55f), Stance = FigureStance.Zombie,
        },
        new()
        {
            Name = "Fast", Scale = 0.95f, Bulk = 0.8f, Skin = new(0.7f, 0.75f, 0.65f), Eyes = new(1f, 0.2f, 0.15f),
            Shirt = new(0.8f, 0.2f, 0.2f), Sleeves = new(0.7f, 0.75f, 0.65f), Pants = new(0.2f, 0.2f, 0.22f), Stance = FigureStance.Zombie,
        },
        new()
        {
            Name = "Spitting", Bulk = 1.35f, Skin = new(0.68f, 0.72f, 0.25f), Eyes = Glow, Shirt = new(0.45f, 0.25f, 0.5f),
            Sleeves = new(0.68f, 0.72f, 0.25f), Pants = new(0.3f, 0.22f, 0.35f), Badge = new(0.6f, 1f, 0.2f), Stance = FigureStance.Spitter,
        },
        new()
        {
            Name = "Cop", Scale = 1.02f, Skin = Rotten, Eyes = Glow, Shirt = new(0.2f, 0.3f, 0.6f), Sleeves = new(0.2f, 0.3f, 0.6f),
            Pants = new(0.12f, 0.15f, 0.3f), Headgear = Headgear.PoliceCap, HeadgearColor = new(0.1f, 0.14f, 0.3f),
            Badge = new(0.95f, 0.85f, 0.3f), Stance = FigureStance.Zombie,
        },
        new()
        {
            Name = "Military", Scale = 1.05f, Bulk = 1.1f, Skin = Rotten, Eyes = Glow, Shirt = new(0.4f, 0.45f, 0.28f),
            Sleeves = new(0.4f, 0.45f, 0.28f), Pants = new(0.35f, 0.38f, 0.25f), Headgear = Headgear.Helmet,
            HeadgearColor = new(0.3f, 0.35f, 0.22f), Vest = new(0.48f, 0.42f, 0.28f), Stance = FigureStance.Zombie,
        },
        new()
        {
            Name = "Bully", Scale = 1.25f, Bulk = 1.4f, Skin = new(0.55f, 0.6f, 0.55f), Eyes = new(1f, 0.2f, 0.15f),
            Shirt = new(0.75f, 0.15f, 0.12f), Sleeves = new(0.55f, 0.6f, 0.55f), Pants = new(0.25f, 0.25f, 0.3f), Stance = FigureStance.Zombie,
        },
        new()
        {
            Name = "Armor", Scale = 1.15f, Bulk = 1.3f, Skin = Rotten, Eyes = new(0.3f, 0.9f, 1f), Shirt = new(0.3f, 0.3f, 0.32f),
            Sleeves = new(0.45f, 0.46f, 0.5f), Pants = new(0.25f, 0.25f, 0.28f), Headgear = Headgear.Visor,
            HeadgearColor = new(0.5f, 0.52f, 0.56f), Vest = new(0.55f, 0.56f, 0.6f), Stance = FigureStance.Zombie,
        },
    ];

    /// <summary>The look of a zombie level, 1 to 7 (one kind each).</summary>
    public static FigureLook For(int level) => Looks[level - 1];
}
