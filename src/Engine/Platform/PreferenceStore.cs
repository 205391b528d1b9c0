using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// Texts by key, kept in one JSON file in the data folder. Save is atomic: a temporary file is
/// written and flushed, the last good file becomes the backup, the new file is renamed into place
/// and the folder is flushed. A damaged file is restored from the backup, or moved aside.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly IFileSystem _files;
    private readonly Func<DateTime> _clock;
    private readonly SortedDictionary<string, string> _values = new(StringComparer.Ordinal);

    public PreferenceStore(string folder, IFileSystem? files = null, Func<DateTime>? clock = null)
    {
        Folder = folder;
        _files = files ?? new DiskFileSystem();
        _clock = clock ?? (() => DateTime.UtcNow);
        FilePath = Path.Combine(folder, FileName);
        BackupPath = FilePath + ".bak";
        TemporaryPath = FilePath + ".tmp";
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath { get; }
    public string TemporaryPath { get; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The text stored under key, or the fallback when there is none.</summary>
    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var value) ? value : fallback;

    public void SetString(string key, string value) => _values[key] = value;

    public void DeleteKey(string key) => _values.Remove(key);

    /// <summary>Writes every key to the disk now. Throws IOException when the folder cannot be written.</summary>
    public void Save()
    {
        var contents = JsonSerializer.SerializeToUtf8Bytes(_values, WriteOptions);
        _files.CreateDirectory(Folder);
        _files.WriteDurably(TemporaryPath, contents);
        if (_files.FileExists(FilePath))
        {
            _files.Move(FilePath, BackupPath);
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
        if (TryRead(FilePath, out var values))
        {
            Fill(values);
            return;
        }
        var mainExists = _files.FileExists(FilePath);
        if (TryRead(BackupPath, out var backup))
        {
            Fill(backup);
            var note = mainExists ? $"; the damaged file was moved to {MoveAside()}" : "";
            Log.Line($"Preferences: {FilePath} could not be read, restored from {BackupPath}{note}.");
            return;
        }
        if (mainExists)
        {
            Log.Line($"Preferences: {FilePath} could not be read and has no good backup; moved it to {MoveAside()} and started empty.");
        }
    }

    private string MoveAside()
    {
        var aside = Path.Combine(Folder, $"{FileName}.damaged-{Stamp()}");
        _files.Move(FilePath, aside);
        return aside;
    }

    private string Stamp() => _clock().ToString("yyyyMMdd-HHmmss-fff");

    private void Fill(Dictionary<string, string> values)
    {
        foreach (var (key, value) in values)
        {
            _values[key] = value;
        }
    }

    private bool TryRead(string path, out Dictionary<string, string> values)
    {
        values = [];
        if (!_files.FileExists(path))
        {
            return false;
        }
        try
        {
            var bytes = _files.ReadAllBytes(path);
            using var document = JsonDocument.Parse(bytes);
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
        catch (JsonException)
        {
            return false;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
