/*
 * Separates two sorts of human unit from zombies by explicit numbers.
 */
namespace Gameplay;

public enum UnitType
{
    MergeHuman = 0,
    GameplayHuman = 1,
    Zombie = 2,
}
