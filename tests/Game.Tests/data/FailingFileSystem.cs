/*
 * Lets a test make a chosen file operation fail. Reads and changes pass through Step, which counts
 * calls by method name and throws when the armed one comes up; otherwise the call goes on to the
 * real disk. The two existence checks are neither counted nor able to fail.
 */
using Engine.Platform;

namespace Game.Tests.data;

/// <summary>The real disk, except that one chosen call of one operation throws.</summary>
internal sealed class FailingFileSystem : IFileSystem
{
    private readonly DiskFileSystem _disk = new();
    private readonly Dictionary<string, int> _calls = [];
    private string? _operation;
    private int _occurrence;
    private Func<Exception> _error = () => new IOException("disk full");

    /// <summary>
    /// Occurrences count from 1, starting at this call because the counters are cleared. Arming
    /// again replaces the earlier fault.
    /// </summary>
    public void FailAt(string operation, int occurrence, Func<Exception> error)
    {
        _operation = operation;
        _occurrence = occurrence;
        _error = error;
        _calls.Clear();
    }

    public bool FileExists(string path) => _disk.FileExists(path);

    public bool DirectoryExists(string path) => _disk.DirectoryExists(path);

    public byte[] ReadAllBytes(string path)
    {
        Step(nameof(ReadAllBytes));
        return _disk.ReadAllBytes(path);
    }

    public void WriteDurably(string path, byte[] contents)
    {
        // Runs before the disk is touched, so a failing write leaves nothing behind.
        Step(nameof(WriteDurably));
        _disk.WriteDurably(path, contents);
    }

    public void Move(string source, string destination)
    {
        Step(nameof(Move));
        _disk.Move(source, destination);
    }

    public void Copy(string source, string destination)
    {
        Step(nameof(Copy));
        _disk.Copy(source, destination);
    }

    public void Delete(string path)
    {
        Step(nameof(Delete));
        _disk.Delete(path);
    }

    public void CreateDirectory(string path)
    {
        Step(nameof(CreateDirectory));
        _disk.CreateDirectory(path);
    }

    public void FlushDirectory(string path)
    {
        Step(nameof(FlushDirectory));
        _disk.FlushDirectory(path);
    }

    private void Step(string operation)
    {
        _calls[operation] = _calls.GetValueOrDefault(operation) + 1;
        // Equality makes the fault strike once: with occurrence 2, calls 1 and 3 go through.
        if (operation == _operation && _calls[operation] == _occurrence)
        {
            throw _error();
        }
    }
}
