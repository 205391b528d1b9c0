/*
 * Identifies a sound cue by an explicit number; an unset value reads as Shoot (0), not None (13).
 */
namespace Infrastructure;

public enum SoundType
{
    Shoot = 0,
    Spit = 1,
    MeleeHit = 2,
    Grenade = 3,
    HumanDie = 4,
    ZombieDie = 5,
    Loot = 6,
    FailGame = 7,
    CompleteGame = 8,
    NewCard = 9,
    CreateHuman = 10,
    Merge = 11,
    AddCurrency = 12,
    None = 13,
    Heal = 14,
    Skill = 15,
    Refused = 16,
}
