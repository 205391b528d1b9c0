/*
 * Runs the game in this process over a prepared data folder and compares four results: exit code,
 * files left, store messages and the level a next launch would find. Arrange turns a situation's
 * name into files on disk and, for some, into faults armed in the file system handed to
 * GameRunner. LaunchOverEachDiskState then runs two frames and checks the outcome. StoreFiles and
 * LevelFound look at the real folder, past the armed faults.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using App;
using Engine.Platform;
using Gameplay;
using Infrastructure;
using Infrastructure.Services;
using Trials;

namespace Game.Tests.Flows;

/// <summary>
/// A launch of the real game (headless, in this process) over each state a data folder can be
/// left in: what it loads, what it keeps aside, what it says, and how it exits. Read-only and
/// full-disk folders are made through the file-system seam, as permissions do not bind root.
/// </summary>
public sealed partial class DiskStateTests : IDisposable
{
    /// <summary>
    /// The level shows which file was loaded: 7 comes from the good store or its backup, 8 from the
    /// temporary file, and 1 means a fresh start.
    /// </summary>
    private const uint Stored = 7;
    private const uint Newer = 8;

    /// <summary>
    /// The test framework creates a new instance for each case, so each situation has a folder to
    /// itself, deleted in Dispose.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("merge-brigade-disk-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    private static string Record(uint level) => DataExtentions.ToJson(Launch.Played(level));

    /// <summary>
    /// A store is a JSON object of strings, so the record sits in it as JSON text inside a string.
    /// Either layer can therefore be damaged while the other still parses.
    /// </summary>
    private static byte[] StoreOf(string progressText) => JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { [Constants.ProgressKey] = progressText });

    private void Write(string name, byte[] bytes) => File.WriteAllBytes(PathOf(name), bytes);

    /// <summary>
    /// Written without a byte-order mark, since a mark is a situation of its own.
    /// </summary>
    private void Write(string name, string text) => File.WriteAllText(PathOf(name), text, new UTF8Encoding(false));

    /// <summary>
    /// Files are written straight to disk before any fault is armed, so the faults hit the game's
    /// own steps and not the preparation. The returned file system passes through to the disk
    /// unless it was armed.
    /// </summary>
    private FaultyFileSystem Arrange(string situation)
    {
        var good = StoreOf(Record(Stored));
        var disk = new DiskFileSystem();
        var faulty = new FaultyFileSystem(disk);
        switch (situation)
        {
            case "missing":
                break;
            case "empty":
                Write("prefs.json", []);
                break;
            case "zeros":
                Write("prefs.json", new byte[300]);
                break;
            case "truncated":
                // Half of the bytes leaves JSON that breaks off in the middle.
                Write("prefs.json", good[..(good.Length / 2)]);
                break;
            case "not an object":
                Write("prefs.json", "[1,2,3]");
                break;
            case "bad bytes":
                // 0xFF does not occur in UTF-8, and 0xC3 needs a continuation byte, which 0x28 is
                // not. They are inserted after byte 20, with good content on both sides.
                Write("prefs.json", [.. good[..20], 0xFF, 0xC3, 0x28, .. good[20..]]);
                break;
            case "bad surrogate in a key":
                // The file itself is plain ASCII and well-formed as JSON syntax; the lone
                // surrogate only shows when the escape is turned into text.
                Write("prefs.json", """{"\ud800":"x","Progress":"{}"}""");
                break;
            case "bad surrogate in a value":
                Write("prefs.json", """{"Progress":"\udc00"}""");
                break;
            case "byte-order mark":
                Write("prefs.json", [0xEF, 0xBB, 0xBF, .. good]);
                break;
            case "damaged record, good backup":
                // The store parses here, but the record inside does not: a level of -3 cannot be
                // an unsigned number. The backup has to be used although the outer file is
                // readable.
                Write("prefs.json", StoreOf("""{"level":-3}"""));
                Write("prefs.json.bak", good);
                break;
            case "damaged record, no backup":
                Write("prefs.json", StoreOf("""{"level":"three"}"""));
                break;
            case "bad both":
                Write("prefs.json", "{\"Progress\":");
                Write("prefs.json.bak", new byte[40]);
                break;
            case "only the temporary file":
                Write("prefs.json.tmp", StoreOf(Record(Newer)));
                break;
            case "temporary file and backup":
                // The temporary file holds level 8 and the backup level 7, so the level found
                // shows that the temporary file is preferred.
                Write("prefs.json.tmp", StoreOf(Record(Newer)));
                Write("prefs.json.bak", good);
                break;
            case "the file a folder":
                // A folder under the store's name can be neither read nor replaced as a file.
                Directory.CreateDirectory(PathOf("prefs.json"));
                break;
            case "the backup a folder":
                Write("prefs.json", good);
                Directory.CreateDirectory(PathOf("prefs.json.bak"));
                break;
            case "read-only folder":
                Write("prefs.json", good);
                // Writing, renaming and deleting fail from the first attempt on, while reading
                // still works, which is why level 7 is still found afterwards.
                faulty.Arm(FaultStep.Write | FaultStep.Rename | FaultStep.Delete, 1, FaultMode.ForGood, () => new UnauthorizedAccessException($"Access to the path '{_folder}' is denied."));
                break;
            case "full disk":
                Write("prefs.json", good);
                // Only writing and flushing fail here; renaming and deleting stay possible, unlike
                // in the read-only folder.
                faulty.Arm(FaultStep.Write | FaultStep.Flush, 1, FaultMode.ForGood, () => new IOException("No space left on device"));
                break;
            default:
                // Stops a misspelt situation from passing as an untouched folder.
                throw new ArgumentException(situation);
        }
        return faulty;
    }

    // files: the store's files and whatever was set aside, with the time stamp shown as *.
    [Theory]
    [InlineData("missing", 0, 1u, "prefs.json", null)]
    [InlineData("empty", 0, 1u, "prefs.json prefs.json.damaged-*", "has no good backup")]
    [InlineData("zeros", 0, 1u, "prefs.json prefs.json.damaged-*", "has no good backup")]
    [InlineData("truncated", 0, 1u, "prefs.json prefs.json.damaged-*", "has no good backup")]
    [InlineData("not an object", 0, 1u, "prefs.json prefs.json.damaged-*", "has no good backup")]
    [InlineData("bad bytes", 0, 1u, "prefs.json prefs.json.damaged-*", "has no good backup")]
    [InlineData("bad surrogate in a key", 0, 1u, "prefs.json prefs.json.damaged-*", "has no good backup")]
    [InlineData("bad surrogate in a value", 0, 1u, "prefs.json prefs.json.damaged-*", "has no good backup")]
    [InlineData("byte-order mark", 0, Stored, "prefs.json", null)]
    [InlineData("damaged record, good backup", 0, Stored, "prefs.json.bak prefs.json.damaged-*", "restored from")]
    [InlineData("damaged record, no backup", 0, 1u, "prefs.json prefs.json.damaged-*", "has no good backup")]
    [InlineData("bad both", 0, 1u, "prefs.json prefs.json.bak.damaged-* prefs.json.damaged-*", "its damaged backup was moved to")]
    [InlineData("only the temporary file", 0, Newer, "prefs.json", "restored from {folder}/prefs.json.tmp")]
    [InlineData("temporary file and backup", 0, Newer, "prefs.json prefs.json.bak", "restored from {folder}/prefs.json.tmp")]
    [InlineData("the file a folder", 1, 1u, "", "Cannot write to the data folder '{folder}': prefs.json is a folder")]
    [InlineData("the backup a folder", 1, Stored, "prefs.json", "Cannot write to the data folder '{folder}': prefs.json.bak is a folder")]
    [InlineData("read-only folder", 1, Stored, "prefs.json", "Cannot write to the data folder '{folder}': Access to the path")]
    [InlineData("full disk", 1, Stored, "prefs.json", "Cannot write to the data folder '{folder}': No space left on device")]
    public void LaunchOverEachDiskState(string situation, int exitCode, uint levelFound, string files, string? said)
    {
        var fileSystem = Arrange(situation);
        var error = new StringWriter();
        // The game's log reaches the terminal as well as its file.
        var exit = GameRunner.Run(new AppOptions { Headless = true, Frames = 2, DataDir = _folder }, fileSystem, TextWriter.Null, error);
        // Standard error also carries the rest of the game's log, so only lines about the store or
        // the record are kept.
        var storeLines = error.ToString().Split('\n').Where(line => line.StartsWith("Preferences:", StringComparison.Ordinal) || line.StartsWith("Progress", StringComparison.Ordinal)).ToList();

        Assert.Equal(exitCode, exit);
        Assert.Equal(files, string.Join(' ', StoreFiles()));
        // The folder's name is random, so the table holds a placeholder that is filled in here.
        var expected = said?.Replace("{folder}", _folder, StringComparison.Ordinal);
        if (exit != 0)
        {
            // A failed launch may print only one line in all, not just one about the store. Rows
            // with a non-zero exit code must therefore give a text.
            Assert.StartsWith(expected!, Assert.Single(error.ToString().TrimEnd().Split('\n')));
        }
        else if (expected == null)
        {
            Assert.Empty(storeLines);
        }
        else
        {
            Assert.Contains(expected, Assert.Single(storeLines));
        }
        // Comes after the files are listed, because opening a store over damaged files can move
        // them. With a damaged record and a good backup, no prefs.json is left, and level 7 is
        // read from the backup.
        Assert.Equal(levelFound, LevelFound());
    }

    /// <summary>
    /// Keeps names that belong to the store, start with a dot or carry the unreadable label, so a
    /// leftover hidden file fails the case. Folders are dropped, which is why the case with a
    /// folder in the store's place expects an empty list. Ordinal order puts prefs.json.bak before
    /// prefs.json.damaged.
    /// </summary>
    private IEnumerable<string> StoreFiles() =>
        Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName).OfType<string>()
            .Where(name => name.StartsWith(PreferenceStore.FileName, StringComparison.Ordinal) || name.StartsWith('.') || name.StartsWith(SaveLoadPrefs.UnreadableLabel, StringComparison.Ordinal))
            .Where(name => !Directory.Exists(PathOf(name)))
            .Select(name => Stamp().Replace(name, "*"))
            .Order(StringComparer.Ordinal);

    // What the next launch would play, read quietly: a store of its own logs to nobody.
    private uint LevelFound()
    {
        return new SaveLoadPrefs(new PreferenceStore(_folder, new DiskFileSystem()), GameWorld.Rules).LoadProgress().level;
    }

    /// <summary>
    /// Matches groups of 8, 6 and 3 digits, so prefs.json.damaged-12345678-123456-123 is compared
    /// as prefs.json.damaged-*.
    /// </summary>
    [GeneratedRegex(@"\d{8}-\d{6}-\d{3}")]
    private static partial Regex Stamp();
}
