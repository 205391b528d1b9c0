/*
 * Holds the fixed table of fighter appearances and looks one up by level. For subtracts one from
 * the level, so level 1 gives the recruit and level 10 the hero; a level outside 1 to 10 throws an
 * index exception. The same FigureLook instance is returned each time for a level, and that
 * matters: FigureMeshes caches its meshes by reference, so a copy, even an equal one, would be
 * built again.
 */
namespace Gameplay;

/// <summary>One skin per fighter level, from a recruit in a cap to the hero with a machine gun.</summary>
internal static class FighterLooks
{
    /// <summary>
    /// Has to match the number of entries in Looks. Nothing ties the two together, so adding or
    /// removing a skin means changing this number as well.
    /// </summary>
    public const int Levels = 10;

    /// <summary>
    /// Position in the array is the level, so reordering entries changes which skin a level wears.
    /// Properties an entry leaves out take FigureLook's defaults: Bulk 1, the standard skin colour,
    /// and no vest, pack or badge. Stance is set separately from Weapon and is not derived from it:
    /// blades, axe and hammer go with Melee, guns with Firearm.
    /// </summary>
    private static readonly FigureLook[] Looks =
    [
        new()
        {
            // These sleeves have the same colour as FigureLook's default skin, which makes the
            // arms look bare; the Heavy does the same. A different Skin on such an entry needs the
            // same change in Sleeves, or the hands will no longer match the arms.
            Name = "Recruit", Scale = 0.94f, Headgear = Headgear.Cap, HeadgearColor = new(0.42f, 0.5f, 0.3f),
            Shirt = new(0.45f, 0.6f, 0.35f), Sleeves = new(0.93f, 0.75f, 0.6f), Pants = new(0.62f, 0.56f, 0.4f),
            Weapon = WeaponKind.Knife, Stance = FigureStance.Melee,
        },
        new()
        {
            Name = "Trooper", Scale = 0.96f, Headgear = Headgear.Helmet, HeadgearColor = new(0.35f, 0.4f, 0.28f),
            Shirt = new(0.36f, 0.44f, 0.28f), Sleeves = new(0.36f, 0.44f, 0.28f), Pants = new(0.32f, 0.36f, 0.25f),
            Weapon = WeaponKind.Machete, Stance = FigureStance.Melee,
        },
        new()
        {
            Name = "Paratrooper", Scale = 0.98f, Headgear = Headgear.Beret, HeadgearColor = new(0.75f, 0.12f, 0.15f),
            Shirt = new(0.55f, 0.5f, 0.38f), Sleeves = new(0.55f, 0.5f, 0.38f), Pants = new(0.4f, 0.36f, 0.28f),
            Badge = new(0.95f, 0.8f, 0.2f), Weapon = WeaponKind.Pistol, Stance = FigureStance.Firearm,
        },
        new()
        {
            Name = "Guard", Scale = 1f, Bulk = 1.1f, Headgear = Headgear.Helmet, HeadgearColor = new(0.22f, 0.24f, 0.28f),
            Shirt = new(0.25f, 0.32f, 0.45f), Sleeves = new(0.25f, 0.32f, 0.45f), Pants = new(0.2f, 0.22f, 0.3f),
            Vest = new(0.15f, 0.17f, 0.2f), Weapon = WeaponKind.Axe, Stance = FigureStance.Melee,
        },
        new()
        {
            Name = "Sniper", Scale = 1f, Headgear = Headgear.Hood, HeadgearColor = new(0.3f, 0.38f, 0.2f),
            Shirt = new(0.34f, 0.42f, 0.22f), Sleeves = new(0.4f, 0.46f, 0.26f), Pants = new(0.28f, 0.34f, 0.18f),
            Pack = new(0.25f, 0.3f, 0.16f), Weapon = WeaponKind.SniperRifle, Stance = FigureStance.Firearm,
        },
        new()
        {
            Name = "Heavy", Scale = 1.06f, Bulk = 1.3f, Headgear = Headgear.Bandana, HeadgearColor = new(0.2f, 0.2f, 0.22f),
            Shirt = new(0.5f, 0.28f, 0.18f), Sleeves = new(0.93f, 0.75f, 0.6f), Pants = new(0.3f, 0.3f, 0.32f),
            Vest = new(0.35f, 0.22f, 0.14f), Weapon = WeaponKind.Hammer, Stance = FigureStance.Melee,
        },
        new()
        {
            Name = "Officer", Scale = 1.04f, Headgear = Headgear.OfficerCap, HeadgearColor = new(0.12f, 0.16f, 0.3f),
            Shirt = new(0.16f, 0.22f, 0.42f), Sleeves = new(0.16f, 0.22f, 0.42f), Pants = new(0.1f, 0.12f, 0.22f),
            Badge = new(0.95f, 0.8f, 0.25f), Weapon = WeaponKind.Revolver, Stance = FigureStance.Firearm,
        },
        new()
        {
            Name = "Commando", Scale = 1.06f, Bulk = 1.1f, Headgear = Headgear.Bandana, HeadgearColor = new(0.1f, 0.1f, 0.1f),
            Shirt = new(0.12f, 0.14f, 0.12f), Sleeves = new(0.12f, 0.14f, 0.12f), Pants = new(0.16f, 0.18f, 0.15f),
            Vest = new(0.28f, 0.3f, 0.22f), Pack = new(0.2f, 0.22f, 0.18f), Skin = new(0.62f, 0.45f, 0.34f),
            Weapon = WeaponKind.Rifle, Stance = FigureStance.Firearm,
        },
        new()
        {
            Name = "Elite", Scale = 1.08f, Bulk = 1.15f, Headgear = Headgear.Visor, HeadgearColor = new(0.85f, 0.87f, 0.9f),
            Shirt = new(0.9f, 0.9f, 0.92f), Sleeves = new(0.75f, 0.76f, 0.8f), Pants = new(0.55f, 0.56f, 0.6f),
            Vest = new(0.2f, 0.55f, 0.85f), Weapon = WeaponKind.Sword, Stance = FigureStance.Melee,
        },
        new()
        {
            Name = "Hero", Scale = 1.12f, Bulk = 1.25f, Headgear = Headgear.Crown, HeadgearColor = new(1f, 0.8f, 0.2f),
            Shirt = new(0.6f, 0.1f, 0.12f), Sleeves = new(0.6f, 0.1f, 0.12f), Pants = new(0.18f, 0.12f, 0.1f),
            Vest = new(0.95f, 0.75f, 0.2f), Pack = new(0.4f, 0.08f, 0.1f), Weapon = WeaponKind.MachineGun, Stance = FigureStance.Firearm,
        },
    ];

    /// <summary>The look of a fighter level, 1 to 10.</summary>
    public static FigureLook For(int level) => Looks[level - 1];
}
