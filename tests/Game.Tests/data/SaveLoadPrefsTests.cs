/*
 * Exercises SaveLoadPrefs against real files in a temporary folder, from launch through loading,
 * saving and resetting to failing disks. Tests usually write a stored record through one
 * PreferenceStore, build SaveLoadPrefs on another, and read the result through a third, so what
 * they see has gone through the disk. A fixed clock makes the names of set-aside files
 * predictable, and a captured log shows what was reported. Constructing SaveLoadPrefs may itself
 * write: it stores a fresh record unless the stored one has its tutorial completed, so the order
 * of arranging and constructing matters.
 */
using System.Text;
using System.Text.Json;
using Engine.Core;
using Engine.Platform;
using Gameplay;
using Infrastructure;
using Infrastructure.Services;
using Trials;

namespace Game.Tests.data;

public sealed class SaveLoadPrefsTests : IDisposable
{
    /// <summary>
    /// The same moment as Clock, written as date, time and milliseconds. Change the two together,
    /// or the expected file names no longer match.
    /// </summary>
    private const string Stamp = "20250304-050607-008";
    private static readonly DateTime Clock = new(2025, 3, 4, 5, 6, 7, 8, DateTimeKind.Utc);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share a
    /// folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("merge-brigade-prefs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PrefsPath => Path.Combine(_folder, PreferenceStore.FileName);

    private readonly WorldLog _log = new();

    /// <summary>
    /// Each call opens a new store over the same folder, which is how a test simulates a relaunch
    /// or checks what reached the disk.
    /// </summary>
    private PreferenceStore OpenStore(IFileSystem? files = null) => new(_folder, files, () => Clock, _log);

    /// <summary>
    /// The completed tutorial matters: without it, constructing SaveLoadPrefs would replace the
    /// stored record with a fresh one.
    /// </summary>
    private static Progress Completed(uint level) => new()
    {
        level = level,
        softCurrency = 300,
        humans = [3, 0, 2],
        tutorialProgress = { tutorialCompleted = true, iterationType = TutorialIterationType.Firearm },
    };

    private void WriteStored(string progressText)
    {
        // Goes straight to the store instead of through SaveLoadPrefs, so the text may be
        // anything, including text that is no valid record.
        var store = OpenStore();
        store.SetString(Constants.ProgressKey, progressText);
        store.Save();
    }

    private void Arrange(string situation)
    {
        var good = DataExtentions.ToJson(Completed(7));
        switch (situation)
        {
            case "missing":
                break;
            case "good":
                WriteStored(good);
                break;
            case "unparseable progress":
                // This is well-formed JSON, but level is unsigned, so -3 cannot be read into a
                // record.
                WriteStored("""{"level":-3}""");
                break;
            default:
                throw new ArgumentException(situation);
        }
    }

    [Theory]
    [InlineData("missing", 1u, new[] { "prefs.json" }, null)]
    [InlineData("good", 7u, new[] { "prefs.json" }, null)]
    [InlineData("unparseable progress", 1u, new[] { "prefs.json", "prefs.json.damaged-" + Stamp }, "prefs.json.damaged-" + Stamp)]
    public void LaunchMakesTheBestOfWhatIsOnDisk(string situation, uint level, string[] files, string? logged)
    {
        Arrange(situation);
        // Capture starts after the arranging, so the lines counted below come from the launch and
        // the load.
        using var log = _log.Capture();

        var saveLoad = new SaveLoadPrefs(OpenStore(), GameWorld.Rules);
        var loaded = saveLoad.LoadProgress();

        Assert.Equal(level, loaded.level);
        // Even the "missing" case expects prefs.json, because the launch has already stored a
        // fresh record. No backup is listed, since none of these cases saves over an existing
        // prefs.json.
        Assert.Equal(files, Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
        if (logged == null)
        {
            Assert.Empty(log.Lines);
        }
        else
        {
            Assert.Contains(logged.Replace("{folder}", _folder, StringComparison.Ordinal), Assert.Single(log.Lines));
        }
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("""{"level":-1}""")]
    [InlineData("""{"level":"three"}""")]
    [InlineData("""{"humans":[1,"x"]}""")]
    [InlineData("""{"tutorialProgress":true}""")]
    [InlineData("""{"level":2""")]
    public void UnreadableProgressIsSetAsideBeforeAFreshRecordReplacesIt(string stored)
    {
        // The service is built on an empty folder first and the bad text is put into the shared
        // store afterwards. That way LoadProgress is what meets the text, not the constructor, and
        // the text ends up in its own progress-unreadable file.
        var store = OpenStore();
        var saveLoad = new SaveLoadPrefs(store, GameWorld.Rules);
        store.SetString(Constants.ProgressKey, stored);
        using var log = _log.Capture();

        var loaded = saveLoad.LoadProgress();

        Assert.Equal(ProgressTests.FreshJson, DataExtentions.ToJson(loaded));
        var aside = Path.Combine(_folder, $"progress-unreadable-{Stamp}.txt");
        // The set-aside file must hold the stored text unchanged, so nothing of the player's data
        // is lost when the fresh record takes over.
        Assert.Equal(stored, File.ReadAllText(aside, Encoding.UTF8));
        Assert.Contains(aside, Assert.Single(log.Lines));
    }

    [Fact]
    public void FirstLaunchStoresTheFreshRecord()
    {
        var saveLoad = new SaveLoadPrefs(OpenStore(), GameWorld.Rules);

        // A second store reads the value, which proves that the constructor wrote to disk and did
        // not just fill memory.
        Assert.Equal(ProgressTests.FreshJson, OpenStore().GetString(Constants.ProgressKey));
        Assert.Equal(ProgressTests.FreshJson, DataExtentions.ToJson(saveLoad.Progress!));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LaunchKeepsStoredProgressOnlyOnceTheTutorialIsCompleted(bool completed)
    {
        var stored = Completed(9);
        stored.tutorialProgress.tutorialCompleted = completed;
        var storedJson = DataExtentions.ToJson(stored);
        WriteStored(storedJson);

        var saveLoad = new SaveLoadPrefs(OpenStore(), GameWorld.Rules);

        var onDisk = OpenStore().GetString(Constants.ProgressKey);
        if (completed)
        {
            Assert.Equal(storedJson, onDisk);
            // With a completed record the constructor leaves Progress null; the caller has to load
            // the record and assign it.
            Assert.Null(saveLoad.Progress);
        }
        else
        {
            Assert.Equal(ProgressTests.FreshJson, onDisk);
            Assert.Equal(ProgressTests.FreshJson, DataExtentions.ToJson(saveLoad.Progress!));
        }
    }

    [Fact]
    public void EveryLoadReturnsASeparateRecordAndLeavesProgressAlone()
    {
        WriteStored(DataExtentions.ToJson(Completed(5)));
        var saveLoad = new SaveLoadPrefs(OpenStore(), GameWorld.Rules);
        // Level 2 differs from the stored level 5, so a load that overwrote Progress would be
        // noticed.
        var current = Completed(2);
        saveLoad.Progress = current;

        var first = saveLoad.LoadProgress();
        var second = saveLoad.LoadProgress();
        first.humans.Add(9);
        first.skillProgress.skills[0].percent = 30;
        first.tutorialProgress.tutorialCompleted = false;

        Assert.NotSame(first, second);
        Assert.Equal([3u, 0u, 2u], second.humans);
        Assert.Equal(0, second.skillProgress.skills[0].percent);
        Assert.True(second.tutorialProgress.tutorialCompleted);
        Assert.Same(current, saveLoad.Progress);
        Assert.Equal(2u, current.level);
    }

    [Fact]
    public void SaveStoresTheRecordRaisesTheCallbackWritesTheDiskAndLogsTheJson()
    {
        var store = OpenStore();
        var saveLoad = new SaveLoadPrefs(store, GameWorld.Rules);
        var progress = Completed(3);
        var json = DataExtentions.ToJson(progress);
        var storedWhenRaised = new List<string>();
        // The callback reads the same store instance, so it captures what the store holds at the
        // moment it is raised. The single expected entry shows that the record is set before the
        // callback and that the callback runs once.
        saveLoad.OnGameSaved = () => storedWhenRaised.Add(store.GetString(Constants.ProgressKey));
        saveLoad.Progress = progress;
        using var log = _log.Capture();

        saveLoad.SaveProgress();

        Assert.Equal([json], storedWhenRaised);
        Assert.Equal(json, OpenStore().GetString(Constants.ProgressKey));
        Assert.Equal([json], log.Lines);
    }

    [Fact]
    public void SavingWithoutACurrentRecordIsRefused()
    {
        WriteStored(DataExtentions.ToJson(Completed(4)));
        var saveLoad = new SaveLoadPrefs(OpenStore(), GameWorld.Rules);

        // Progress is still null here because the stored tutorial is completed. The refusal must
        // leave the stored level 4 readable.
        Assert.Throws<InvalidOperationException>(saveLoad.SaveProgress);
        Assert.Equal(4u, saveLoad.LoadProgress().level);
    }

    [Fact]
    public void ResetReplacesTheCurrentAndTheStoredRecord()
    {
        WriteStored(DataExtentions.ToJson(Completed(6)));
        // The initializer assigns Progress after the constructor has run, so the constructor sees
        // the stored record alone.
        var saveLoad = new SaveLoadPrefs(OpenStore(), GameWorld.Rules) { Progress = Completed(6) };
        var before = saveLoad.Progress;

        saveLoad.ResetProgress();

        Assert.NotSame(before, saveLoad.Progress);
        Assert.Equal(ProgressTests.FreshJson, DataExtentions.ToJson(saveLoad.Progress!));
        Assert.Equal(ProgressTests.FreshJson, OpenStore().GetString(Constants.ProgressKey));
    }

    // The store saves in steps: folder, temporary file, backup copy and its rename, the temporary
    // file renamed into place, folder flush. Whichever step fails, the old record can still be read.
    [Theory]
    [InlineData(FaultStep.Write, 1, false, 7u)]
    [InlineData(FaultStep.Write, 2, false, 7u)]
    [InlineData(FaultStep.Write, 2, true, 7u)]
    [InlineData(FaultStep.Write, 3, false, 7u)]
    [InlineData(FaultStep.Rename, 1, false, 7u)]
    [InlineData(FaultStep.Rename, 2, false, 7u)]
    [InlineData(FaultStep.Rename, 2, true, 7u)]
    [InlineData(FaultStep.FolderFlush, 1, false, 8u)]
    public void FailedSaveIsLoggedAndNeverLosesTheOldRecord(FaultStep step, int occurrence, bool denied, uint levelAfter)
    {
        WriteStored(DataExtentions.ToJson(Completed(7)));
        var files = new FaultyFileSystem(new DiskFileSystem());
        var saveLoad = new SaveLoadPrefs(OpenStore(files), GameWorld.Rules) { Progress = Completed(8) };
        // Armed after construction, so opening the store does not meet the fault. With
        // FaultMode.Once the chosen occurrence of the step fails and later ones go through.
        files.Arm(step, occurrence, FaultMode.Once, () => denied ? new UnauthorizedAccessException("read-only") : new IOException("disk full"));
        using var log = _log.Capture();

        saveLoad.SaveProgress();

        var failure = Assert.Single(log.Lines);
        Assert.StartsWith("Progress could not be written", failure);
        Assert.Contains(denied ? "read-only" : "disk full", failure);
        Assert.Equal(denied ? "read-only" : "disk full", saveLoad.SaveProblem);
        // This store uses no faulty file system. A failed write or rename leaves level 7 in place;
        // a failed folder flush comes after the final rename, so level 8 is already there.
        Assert.Equal(levelAfter, new SaveLoadPrefs(OpenStore(), GameWorld.Rules).LoadProgress().level);
        // The old record must survive in the main file or the backup, even in the folder flush
        // case where the main file holds level 8.
        Assert.Contains(7u, StoredLevels());
    }

    [Fact]
    public void SaveStatusIsRaisedWhenSavingStartsToFailAndWhenItWorksAgainOnly()
    {
        var files = new FaultyFileSystem(new DiskFileSystem());
        var saveLoad = new SaveLoadPrefs(OpenStore(files), GameWorld.Rules) { Progress = Completed(3) };
        var raised = new List<string?>();
        saveLoad.OnSaveStatusChanged += raised.Add;

        // The rename keeps failing until Disarm, giving two failed saves and then two good ones.
        // Just the changes are raised: "disk full" once, then null once.
        files.Arm(FaultStep.Rename, 1, FaultMode.ForGood, () => new IOException("disk full"));
        saveLoad.SaveProgress();
        saveLoad.SaveProgress();
        files.Disarm();
        saveLoad.SaveProgress();
        saveLoad.SaveProgress();

        Assert.Equal(["disk full", null], raised);
        Assert.Null(saveLoad.SaveProblem);
    }

    /// <summary>
    /// Reads the main file and the backup directly, because going through a store would not show
    /// which levels lie in the two files. A file that does not exist is skipped.
    /// </summary>
    private List<uint> StoredLevels()
    {
        var levels = new List<uint>();
        foreach (var path in new[] { PrefsPath, PrefsPath + ".bak" })
        {
            if (File.Exists(path))
            {
                using var document = JsonDocument.Parse(File.ReadAllBytes(path));
                // The record is stored as a JSON string inside the JSON file, so it takes a second
                // parse to reach the level.
                var progress = document.RootElement.GetProperty(Constants.ProgressKey).GetString();
                levels.Add(DataExtentions.ToDeserialized<Progress>(progress)!.level);
            }
        }
        return levels;
    }
}
