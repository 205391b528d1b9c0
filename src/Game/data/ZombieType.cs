/*
 * Numbers zombie kinds from 1; a zombie definition's level must equal its number.
 */
namespace Gameplay;

public enum ZombieType
{
    Simple = 1,
    Fast = 2,
    Spitting = 3,
    Cop = 4,
    Military = 5,
    Bully = 6,
    Armor = 7,
}
