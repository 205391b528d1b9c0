/*
 * Names the tutorial steps; ProgressRules resets an undefined stored step to Melee.
 */
namespace Gameplay;

public enum TutorialIterationType
{
    Melee = 0,
    Firearm = 1,
}
