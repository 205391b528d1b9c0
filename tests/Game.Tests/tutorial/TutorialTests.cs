/*
 * Checks how Tutorial picks, finishes and stores its steps, without playing a yard. Visit loads
 * the stored record into saveLoad.Progress, starts a new Tutorial on it and notes in _started
 * which step's event fired. The tests then call NextIteration and compare storage before and after
 * SaveProgress. xUnit creates the class anew for each test case, so the rig and the list start
 * fresh.
 */
using Engine.Core;
using Gameplay;
using Infrastructure;

namespace Game.Tests.tutorial;

public sealed class TutorialTests : IDisposable
{
    private readonly TutorialRig _rig = new();
    private readonly List<TutorialIterationType> _started = [];

    public void Dispose() => _rig.Dispose();

    /// <summary>A visit to the scene: the menu makes the stored record current, then the tutorial starts.</summary>
    private Tutorial Visit()
    {
        var saveLoad = _rig.Root.saveLoad;
        // Replaces the record in memory with the stored one, so progress that was not saved is
        // dropped, as on a new launch.
        saveLoad.Progress = saveLoad.LoadProgress();
        var host = new SceneObject("Tutorial");
        // Kept inactive until the steps are added, so that the component does not start with an
        // empty list.
        host.SetActive(false);
        var tutorial = host.AddComponent<Tutorial>();
        // Firearm comes first on purpose: a tutorial choosing by position instead of type would
        // start the wrong step for a Melee record.
        foreach (var type in new[] { TutorialIterationType.Firearm, TutorialIterationType.Melee })
        {
            var iteration = new TutorialIteration { iterationType = type };
            iteration.iterationEvent.Bind(() => _started.Add(type));
            tutorial._iterations.Add(iteration);
        }
        host.SetActive(true);
        _rig.Steps(1);
        return tutorial;
    }

    private static (bool Completed, TutorialIterationType Type) State(Progress progress) =>
        (progress.tutorialProgress.tutorialCompleted, progress.tutorialProgress.iterationType);

    [Theory]
    [InlineData(false, TutorialIterationType.Melee, new[] { TutorialIterationType.Melee })]
    [InlineData(false, TutorialIterationType.Firearm, new[] { TutorialIterationType.Firearm })]
    [InlineData(true, TutorialIterationType.Firearm, new TutorialIterationType[0])]
    public void AVisitPlaysTheStepTheStoredRecordHolds(bool completed, TutorialIterationType stored, TutorialIterationType[] started)
    {
        _rig.Store(new Progress { tutorialProgress = { tutorialCompleted = completed, iterationType = stored } });

        Visit();

        Assert.Equal(started, _started);
    }

    [Fact]
    public void FinishedStepsReachStorageOnlyThroughASaveAndSendTheirEventOnceEach()
    {
        _rig.Store(new Progress());
        var saveLoad = _rig.Root.saveLoad;

        Visit().NextIteration();
        // NextIteration has sent the event and moved the record in memory, but storage holds Melee
        // until SaveProgress runs.
        Assert.Equal((false, TutorialIterationType.Melee), State(_rig.Stored()));
        Assert.Equal([Tutorial.MeleeEventName], _rig.Events());
        saveLoad.SaveProgress();
        Assert.Equal((false, TutorialIterationType.Firearm), State(_rig.Stored()));

        Visit().NextIteration();
        Assert.Equal((false, TutorialIterationType.Firearm), State(_rig.Stored()));
        saveLoad.SaveProgress();
        // Finishing the last step sets the flag and leaves the type at Firearm, so the next visit
        // starts nothing and sends nothing.
        Assert.Equal((true, TutorialIterationType.Firearm), State(_rig.Stored()));

        Visit();
        Assert.Equal([TutorialIterationType.Melee, TutorialIterationType.Firearm], _started);
        Assert.Equal([Tutorial.MeleeEventName, Tutorial.FirearmEventName], _rig.Events());
    }

    [Fact]
    public void AStepFinishedButNeverSavedIsPlayedAgain()
    {
        _rig.Store(new Progress());

        Visit().NextIteration();
        // With no save in between, this visit reloads Melee and starts that step a second time.
        Visit();

        Assert.Equal([TutorialIterationType.Melee, TutorialIterationType.Melee], _started);
        Assert.Equal((false, TutorialIterationType.Melee), State(_rig.Stored()));
    }
}
