using Engine.Platform;
using Infrastructure;
using Infrastructure.Services;

namespace Trials;

/// <summary>The game's storage opened on a data folder as a launch opens it, with a fixed clock.</summary>
public static class Launch
{
    public const string Folder = "/trial/merge-brigade";

    public static readonly DateTime Clock = new(2025, 3, 4, 5, 6, 7, 8, DateTimeKind.Utc);

    public static SaveLoadPrefs Open(IFileSystem files, string folder = Folder) => new(new PreferenceStore(folder, files, () => Clock), GameFacts.Rules);

    /// <summary>A played record: completed tutorial, fighters, skills, balances.</summary>
    public static Progress Played(uint level)
    {
        var progress = new Progress
        {
            level = level,
            softCurrency = 320 + level,
            hardCurrency = 9,
            humans = [3, 0, 2, 1],
            tutorialProgress = { tutorialCompleted = true, iterationType = Gameplay.TutorialIterationType.Firearm },
        };
        progress.skillProgress.skills[0].percent = 8;
        return progress;
    }

    /// <summary>What a launch after a save finds: the level the next battle would play.</summary>
    public static uint LevelFound(IFileSystem files, string folder = Folder) => Open(files, folder).LoadProgress().level;

    /// <summary>Saves a record through a fresh launch, as the menu does before a battle.</summary>
    public static void Save(IFileSystem files, Progress progress, string folder = Folder)
    {
        var saveLoad = Open(files, folder);
        saveLoad.Progress = progress;
        saveLoad.SaveProgress();
    }
}
