/*
 * Imitates a disk with a map from path to contents and a set of folder paths. Writes need their
 * folder to be registered first through CreateDirectory, and missing files or folders raise the
 * IOException types a disk would. Paths are compared as exact text, so two spellings of one
 * location are two entries.
 */
namespace Engine.Platform;

/// <summary>Files and folders held in memory: a world that must write no file, and trials that launch thousands of times.</summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _folders = new(StringComparer.Ordinal);

    /// <summary>
    /// Lists direct children only, as bare names in ordinal order; a file in a subfolder has a
    /// different parent and is left out.
    /// </summary>
    public IEnumerable<string> FileNamesIn(string folder) =>
        _files.Keys.Where(path => Path.GetDirectoryName(path) == folder).Select(path => Path.GetFileName(path)).Order(StringComparer.Ordinal);

    public bool FileExists(string path) => _files.ContainsKey(path);

    public bool DirectoryExists(string path) => _folders.Contains(path);

    /// <summary>
    /// Returns a copy, so a caller changing the array cannot alter the stored file; WriteDurably
    /// copies for the same reason.
    /// </summary>
    public byte[] ReadAllBytes(string path) =>
        _files.TryGetValue(path, out var contents) ? contents.ToArray() : throw new FileNotFoundException($"Could not find file '{path}'.", path);

    public void WriteDurably(string path, byte[] contents)
    {
        RequireFolderOf(path);
        _files[path] = contents.ToArray();
    }

    public void Move(string source, string destination)
    {
        if (!_files.Remove(source, out var contents))
        {
            throw new FileNotFoundException($"Could not find file '{source}'.", source);
        }
        if (_folders.Contains(destination))
        {
            // The source was already taken out above, so it is put back before throwing; a failed
            // move leaves both paths unchanged.
            _files[source] = contents;
            throw new IOException($"Is a directory : '{destination}'");
        }
        _files[destination] = contents;
    }

    public void Copy(string source, string destination) => WriteDurably(destination, ReadAllBytes(source));

    public void Delete(string path) => _files.Remove(path);

    public void CreateDirectory(string path)
    {
        if (_files.ContainsKey(path))
        {
            throw new IOException($"The file '{path}' already exists.");
        }
        // Registers the parents as well: "a/b/c" adds itself, "a/b" and "a", then stops at the
        // empty parent.
        for (var folder = path; !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
        {
            _folders.Add(folder);
        }
    }

    public void FlushDirectory(string path) => RequireFolder(path);

    private void RequireFolderOf(string path) => RequireFolder(Path.GetDirectoryName(path)!);

    // The empty folder is the root, which is always there.
    private void RequireFolder(string folder)
    {
        if (folder.Length > 0 && !_folders.Contains(folder))
        {
            throw new DirectoryNotFoundException($"Could not find a part of the path '{folder}'.");
        }
    }
}
