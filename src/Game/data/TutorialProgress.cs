/*
 * Holds tutorial state; until tutorialCompleted is true, constructing SaveLoadPrefs resets the
 * progress.
 */
using Gameplay;

namespace Infrastructure;

public sealed class TutorialProgress
{
    public bool tutorialCompleted = false;
    public TutorialIterationType iterationType = TutorialIterationType.Melee;
}
