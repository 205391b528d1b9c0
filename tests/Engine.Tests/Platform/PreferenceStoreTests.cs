/*
 * Runs the preference store against real files in a temporary folder, checking what it recovers
 * from damaged or leftover files and what a save leaves behind. Store and Arrange build the state
 * on disk, mostly through the store itself, so the files have its own format; a test then opens a
 * fresh store and looks at the value, the folder or the log. The fixed clock makes the names of
 * set-aside files predictable. xUnit builds a new instance for each case, so no case sees
 * another's folder.
 */
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Clock's fields padded with zeros: hour 5, minute 6 and second 7 give 050607, and millisecond
    /// 8 gives 008. Change the two together, or the expected names of damaged files no longer
    /// match.
    /// </summary>
    private const string Stamp = "20250304-050607-008";
    private const string Key = "record";
    private const string Good = "the last good record";
    private static readonly DateTime Clock = new(2025, 3, 4, 5, 6, 7, 8, DateTimeKind.Utc);

    private readonly string _folder = Directory.CreateTempSubdirectory("preference-store-").FullName;
    private readonly WorldLog _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string file) => Path.Combine(_folder, file);

    private PreferenceStore Open() => new(_folder, clock: () => Clock, log: _log);

    /// <summary>
    /// A save goes to the main name first, so a backup or temporary file is made by moving the
    /// result, which leaves no main file behind.
    /// </summary>
    private void Store(string text, string file)
    {
        var store = Open();
        store.SetString(Key, text);
        store.Save();
        if (file != PreferenceStore.FileName)
        {
            File.Move(PathOf(PreferenceStore.FileName), PathOf(file), overwrite: true);
        }
    }

    private void Arrange(string situation)
    {
        switch (situation)
        {
            case "zero bytes":
                File.WriteAllBytes(PathOf(PreferenceStore.FileName), []);
                break;
            case "all zero bytes":
                File.WriteAllBytes(PathOf(PreferenceStore.FileName), new byte[512]);
                break;
            case "cut short":
                Store(Good, PreferenceStore.FileName);
                var bytes = File.ReadAllBytes(PathOf(PreferenceStore.FileName));
                // Half of the JSON text has lost its closing brace, so it can't be parsed.
                File.WriteAllBytes(PathOf(PreferenceStore.FileName), bytes[..(bytes.Length / 2)]);
                break;
            case "only the temporary file":
                Store(Good, PreferenceStore.TemporaryFileName);
                break;
            case "damaged with a good backup":
                Store(Good, PreferenceStore.BackupFileName);
                File.WriteAllText(PathOf(PreferenceStore.FileName), """{"record":""");
                break;
            default:
                throw new ArgumentException(situation);
        }
    }

    [Theory]
    [InlineData("zero bytes", "", new[] { "prefs.json.damaged-" + Stamp }, "moved to {folder}/prefs.json.damaged-" + Stamp)]
    [InlineData("all zero bytes", "", new[] { "prefs.json.damaged-" + Stamp }, "moved to {folder}/prefs.json.damaged-" + Stamp)]
    [InlineData("cut short", "", new[] { "prefs.json.damaged-" + Stamp }, "moved to {folder}/prefs.json.damaged-" + Stamp)]
    [InlineData("only the temporary file", Good, new[] { "prefs.json" }, "restored from {folder}/prefs.json.tmp")]
    [InlineData("damaged with a good backup", Good, new[] { "prefs.json.bak", "prefs.json.damaged-" + Stamp }, "restored from {folder}/prefs.json.bak")]
    public void OpeningMakesTheBestOfWhatIsOnDiskAndSaysWhatItDidOnce(string situation, string value, string[] files, string logged)
    {
        Arrange(situation);
        using var log = _log.Capture();

        var store = Open();

        Assert.Equal(value, store.GetString(Key));
        // The folder listing has no promised order, so it is sorted; the expected names must be
        // given in sorted order too.
        Assert.Equal(files, Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
        Assert.Contains(logged.Replace("{folder}", _folder, StringComparison.Ordinal), Assert.Single(log.Lines));
    }

    [Fact]
    public void ASaveKeepsTheLastGoodFileAsTheBackupAndLeavesNoTemporaryFile()
    {
        Store("first", PreferenceStore.FileName);

        Store("second", PreferenceStore.FileName);

        Assert.Equal(["prefs.json", "prefs.json.bak"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
        Assert.Equal("second", Open().GetString(Key));
        Assert.Contains("\"first\"", File.ReadAllText(PathOf(PreferenceStore.BackupFileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void AFileWhoseTextFailsTheKeysCheckGivesWayToTheBackup()
    {
        // The backup has to be stored first: doing it second would move the main file away.
        Store("readable", PreferenceStore.BackupFileName);
        Store("unreadable", PreferenceStore.FileName);
        var store = Open();
        Assert.Equal("unreadable", store.GetString(Key));

        // The text parses, so opening accepts it; only this check makes the store turn to the
        // backup.
        store.Require(Key, text => text != "unreadable");

        Assert.Equal("readable", store.GetString(Key));
    }
}
