namespace Gameplay;

/// <summary>The weapon model a figure holds in its right hand.</summary>
internal enum WeaponKind
{
    None,
    Knife,
    Machete,
    Axe,
    Hammer,
    Sword,
    Pistol,
    Revolver,
    Rifle,
    SniperRifle,
    MachineGun,
}
