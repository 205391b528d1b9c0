using CsCheck;
using Engine.Platform;
using Infrastructure;
using Infrastructure.Services;

namespace Trials;

/// <summary>
/// Damaged prefs.json files beside a good backup. A launch must not throw, must hold a record the
/// game can use, must restore the backup whenever it set the file aside as damaged, and what it
/// saves must come back at the next launch.
/// </summary>
public static class PrefsFuzz
{
    public const uint BackupLevel = 77;

    private static readonly Lazy<(byte[] Main, byte[] Backup)> Files = new(() =>
    {
        var files = new MemoryFileSystem();
        var path = Path.Combine(Launch.Folder, PreferenceStore.FileName);
        Launch.Save(files, Launch.Played(BackupLevel));
        var backup = files.ReadAllBytes(path);
        Launch.Save(files, Launch.Played(5));
        return (files.ReadAllBytes(path), backup);
    });

    public static Gen<byte[]> Cases => Gen.Frequency(
        (9, Mutations.Of(Files.Value.Main)),
        (1, Gen.Byte.Array[0, 64]));

    public static TrialFigures Run(int cases, ulong seed, bool shrink) => TrialRunner.Run("prefs-bytes", Cases, Check, cases, seed, shrink);

    public static Outcome Check(byte[] damaged)
    {
        var files = new MemoryFileSystem();
        files.CreateDirectory(Launch.Folder);
        files.WriteDurably(Path.Combine(Launch.Folder, PreferenceStore.FileName), damaged);
        files.WriteDurably(Path.Combine(Launch.Folder, PreferenceStore.BackupFileName), Files.Value.Backup);

        var saveLoad = Launch.Open(files);
        var loaded = saveLoad.LoadProgress();
        if (GameFacts.RecordProblem(loaded) is { } problem)
        {
            return Outcome.Impossible(problem);
        }
        // Whatever was set aside (the file, or its record's text) was judged unreadable: the good backup must have taken its place.
        var setAside = files.FileNamesIn(Launch.Folder).Any(name =>
            name.StartsWith(PreferenceStore.FileName + ".damaged-", StringComparison.Ordinal) || name.StartsWith(SaveLoadPrefs.UnreadableLabel, StringComparison.Ordinal));
        if (setAside && loaded.level != BackupLevel)
        {
            return Outcome.Lost($"the stored record was set aside as unreadable but level {loaded.level} loaded, not the backup's {BackupLevel}");
        }
        saveLoad.Progress = loaded;
        saveLoad.SaveProgress();
        var saved = DataExtentions.ToJson(loaded);
        var found = DataExtentions.ToJson(Launch.Open(files).LoadProgress());
        return found == saved ? Outcome.Fine : Outcome.Lost($"saved {saved}, the next launch found {found}");
    }
}
