using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// Texts by key, kept in one JSON file in the data folder. Save is atomic: a temporary file is
/// written and flushed, the last good file is copied to the backup, the new file is renamed into
/// place and the folder is flushed, so the file exists at every moment. A damaged file gives way
/// to a complete temporary file an interrupted save left, else to the backup, and is moved aside.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    public const string BackupFileName = FileName + ".bak";
    public const string TemporaryFileName = FileName + ".tmp";
    public const string BackupTemporaryFileName = BackupFileName + ".tmp";

    /// <summary>Every file a save writes, the store's own first.</summary>
    public static IReadOnlyList<string> FileNames { get; } = [FileName, BackupFileName, TemporaryFileName, BackupTemporaryFileName];

    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly IFileSystem _files;
    private readonly Func<DateTime> _clock;
    private readonly SortedDictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<string, bool>> _checks = new(StringComparer.Ordinal);

    /// <summary>A store in folder, read now; files is the disk unless given; what loading mends is told to log, a fresh log unless given.</summary>
    public PreferenceStore(string folder, IFileSystem? files = null, Func<DateTime>? clock = null, WorldLog? log = null)
    {
        Folder = folder;
        Log = log ?? new WorldLog();
        _files = files ?? new DiskFileSystem();
        _clock = clock ?? (() => DateTime.UtcNow);
        FilePath = Path.Combine(folder, FileName);
        BackupPath = Path.Combine(folder, BackupFileName);
        TemporaryPath = Path.Combine(folder, TemporaryFileName);
        BackupTemporaryPath = Path.Combine(folder, BackupTemporaryFileName);
        Load();
    }

    public string Folder { get; }

    /// <summary>Where the store says what it restored or set aside.</summary>
    public WorldLog Log { get; }
    public string FilePath { get; }
    public string BackupPath { get; }
    public string TemporaryPath { get; }

    /// <summary>Where the backup is written before it is renamed over the old one.</summary>
    public string BackupTemporaryPath { get; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The text stored under key, or the fallback when there is none.</summary>
    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var value) ? value : fallback;

    public void SetString(string key, string value) => _values[key] = value;

    public void DeleteKey(string key) => _values.Remove(key);

    /// <summary>
    /// Hands the store a check of one key's text. A file whose text under that key fails it is
    /// damaged like one that cannot be parsed: loading falls back past it, and it is never copied
    /// to the backup. Given before anything is changed, it reloads when the file loaded fails it.
    /// </summary>
    public void Require(string key, Func<string, bool> isReadable)
    {
        _checks[key] = isReadable;
        if (_values.TryGetValue(key, out var text) && !isReadable(text))
        {
            _values.Clear();
            Load();
        }
    }

    /// <summary>Writes every key to the disk now. Throws IOException when the folder cannot be written.</summary>
    public void Save()
    {
        var contents = JsonSerializer.SerializeToUtf8Bytes(_values, WriteOptions);
        _files.CreateDirectory(Folder);
        _files.WriteDurably(TemporaryPath, contents);
        // Copied, not moved: the old file stays in place until the new one replaces it.
        if (TryRead(FilePath, out var current, out _))
        {
            _files.WriteDurably(BackupTemporaryPath, current);
            _files.Move(BackupTemporaryPath, BackupPath);
        }
        _files.Move(TemporaryPath, FilePath);
        _files.FlushDirectory(Folder);
    }

    /// <summary>Copies a text to a new file beside the store, named with the time; returns its path.</summary>
    public string SetAside(string label, string text)
    {
        var path = Path.Combine(Folder, $"{label}-{Stamp()}.txt");
        _files.CreateDirectory(Folder);
        _files.WriteDurably(path, Encoding.UTF8.GetBytes(text));
        return path;
    }

    private void Load()
    {
        if (TryRead(FilePath, out _, out var values))
        {
            Fill(values);
            return;
        }
        var mainExists = _files.FileExists(FilePath);
        if (TryRead(TemporaryPath, out _, out var newest))
        {
            Fill(newest);
            var note = mainExists ? $"; the damaged file was {MoveAside(FilePath)}" : "";
            Log.Line($"Preferences: {FilePath} could not be read, restored from {TemporaryPath}, which an interrupted save left complete{note}{Promote()}.");
            return;
        }
        if (TryRead(BackupPath, out _, out var backup))
        {
            Fill(backup);
            var note = mainExists ? $"; the damaged file was {MoveAside(FilePath)}" : "";
            Log.Line($"Preferences: {FilePath} could not be read, restored from {BackupPath}{note}.");
            return;
        }
        var backupNote = _files.FileExists(BackupPath) ? $"; its damaged backup was {MoveAside(BackupPath)}" : "";
        if (mainExists)
        {
            Log.Line($"Preferences: {FilePath} could not be read and has no good backup; it was {MoveAside(FilePath)}{backupNote}; started empty.");
        }
        else if (backupNote.Length > 0)
        {
            Log.Line($"Preferences: {FilePath} is missing{backupNote}; started empty.");
        }
    }

    // The restored temporary file becomes the store's file, so the next save's temporary file cannot overwrite the only copy.
    private string Promote()
    {
        if (_files.FileExists(FilePath))
        {
            return "";
        }
        try
        {
            _files.Move(TemporaryPath, FilePath);
            _files.FlushDirectory(Folder);
            return "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"; it could not be renamed into place ({e.Message})";
        }
    }

    /// <summary>"moved to ...", or why it could not be; loading goes on either way.</summary>
    private string MoveAside(string path)
    {
        var aside = Path.Combine(Folder, $"{Path.GetFileName(path)}.damaged-{Stamp()}");
        try
        {
            _files.Move(path, aside);
            return $"moved to {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"left in place, as it could not be moved aside ({e.Message})";
        }
    }

    private string Stamp() => _clock().ToString("yyyyMMdd-HHmmss-fff");

    private void Fill(Dictionary<string, string> values)
    {
        foreach (var (key, value) in values)
        {
            _values[key] = value;
        }
    }

    /// <summary>True when the file holds a JSON object of texts that passes every check.</summary>
    private bool TryRead(string path, out byte[] bytes, out Dictionary<string, string> values)
    {
        bytes = [];
        values = [];
        if (!_files.FileExists(path))
        {
            return false;
        }
        try
        {
            bytes = _files.ReadAllBytes(path);
            if (!TryParse(bytes, values))
            {
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        foreach (var (key, isReadable) in _checks)
        {
            if (values.TryGetValue(key, out var text) && !isReadable(text))
            {
                return false;
            }
        }
        return true;
    }

    private static bool TryParse(byte[] bytes, Dictionary<string, string> values)
    {
        // Editors on some systems start a UTF-8 file with a byte-order mark; it is not part of the JSON.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return false;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String)
                {
                    return false;
                }
                values[member.Name] = member.Value.GetString()!;
            }
            return true;
        }
        // Invalid UTF-8 and lone surrogates are only found when a text is decoded, and throw InvalidOperationException there.
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }
}
