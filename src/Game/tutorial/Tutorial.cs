using Engine.Core;
using Infrastructure;

namespace Gameplay;

/// <summary>Plays the tutorial step the record holds and, once its goal is reached, moves the record on to the next.</summary>
public sealed class Tutorial : Component
{
    public const string MeleeEventName = "tutorialMelee";
    public const string FirearmEventName = "tutorialFirearm";

    internal List<TutorialIteration> _iterations = [];

    private TutorialIterationType _iterationType;
    private ISaveLoad _saveLoad = null!;

    /// <summary>The step this visit plays.</summary>
    public TutorialIterationType IterationType => _iterationType;

    protected override void Start()
    {
        _saveLoad = EntryPoint.Instance.saveLoad;
        var progress = _saveLoad.LoadProgress();
        if (progress.tutorialProgress.tutorialCompleted)
        {
            return;
        }
        _iterationType = progress.tutorialProgress.iterationType;
        StartIteration(_iterationType);
    }

    /// <summary>Records the finished step in the current record; the reward screen's save stores it.</summary>
    public void NextIteration()
    {
        var progress = _saveLoad.Progress ?? throw new InvalidOperationException("No progress record is current.");
        if (_iterationType == TutorialIterationType.Melee)
        {
            progress.tutorialProgress.iterationType = TutorialIterationType.Firearm;
            EntryPoint.Instance.analyticsSender.SendEvent(MeleeEventName);
        }
        else
        {
            progress.tutorialProgress.tutorialCompleted = true;
            EntryPoint.Instance.analyticsSender.SendEvent(FirearmEventName);
        }
    }

    private void StartIteration(TutorialIterationType iterationType)
    {
        foreach (var iteration in _iterations)
        {
            if (iteration.iterationType == iterationType)
            {
                iteration.iterationEvent.Invoke();
                return;
            }
        }
        throw new InvalidOperationException($"The tutorial has no {iterationType} step.");
    }
}
