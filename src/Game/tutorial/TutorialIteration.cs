using Engine.Core;

namespace Gameplay;

/// <summary>One step of the tutorial: which it is, and what the scene switches on for it.</summary>
public sealed class TutorialIteration
{
    public TutorialIterationType iterationType;
    public BoundEvent iterationEvent = new();
}
