using Engine.Platform;

namespace Trials;

/// <summary>
/// Another file system with one fault armed: the Nth step of the chosen kinds fails once, fails
/// from then on, or kills the process there. A write that fails leaves half its bytes, as a full
/// disk does; a flush that fails leaves them all, unflushed.
/// </summary>
public sealed class FaultyFileSystem : IFileSystem
{
    private readonly IFileSystem _inner;
    private FaultStep _steps;
    private int _occurrence;
    private FaultMode _mode;
    private Func<Exception> _error = () => new IOException("No space left on device");
    private int _seen;

    public FaultyFileSystem(IFileSystem inner) => _inner = inner;

    /// <summary>True once the armed fault has been reached.</summary>
    public bool Reached { get; private set; }

    /// <summary>Arms one fault and starts counting steps afresh.</summary>
    public void Arm(FaultStep steps, int occurrence, FaultMode mode, Func<Exception>? error = null)
    {
        _steps = steps;
        _occurrence = occurrence;
        _mode = mode;
        _error = error ?? (() => new IOException("No space left on device"));
        _seen = 0;
        Reached = false;
    }

    public void Disarm() => _steps = FaultStep.None;

    public bool FileExists(string path) => _inner.FileExists(path);

    public bool DirectoryExists(string path) => _inner.DirectoryExists(path);

    public byte[] ReadAllBytes(string path) => _inner.ReadAllBytes(path);

    public void WriteDurably(string path, byte[] contents)
    {
        if (Fails(FaultStep.Write))
        {
            var fault = Fault();
            // A refused write creates nothing; a disk that fills up keeps what fitted.
            if (fault is not UnauthorizedAccessException)
            {
                _inner.WriteDurably(path, contents[..(contents.Length / 2)]);
            }
            throw fault;
        }
        if (Fails(FaultStep.Flush))
        {
            _inner.WriteDurably(path, contents);
            throw Fault();
        }
        _inner.WriteDurably(path, contents);
    }

    public void Move(string source, string destination)
    {
        Step(FaultStep.Rename);
        _inner.Move(source, destination);
    }

    public void Copy(string source, string destination) => WriteDurably(destination, _inner.ReadAllBytes(source));

    public void Delete(string path)
    {
        Step(FaultStep.Delete);
        _inner.Delete(path);
    }

    public void CreateDirectory(string path)
    {
        Step(FaultStep.Write);
        _inner.CreateDirectory(path);
    }

    public void FlushDirectory(string path)
    {
        Step(FaultStep.FolderFlush);
        _inner.FlushDirectory(path);
    }

    private void Step(FaultStep step)
    {
        if (Fails(step))
        {
            throw Fault();
        }
    }

    private bool Fails(FaultStep step)
    {
        if ((_steps & step) == 0)
        {
            return false;
        }
        _seen++;
        if (_seen < _occurrence || (_seen > _occurrence && _mode != FaultMode.ForGood))
        {
            return false;
        }
        Reached = true;
        return true;
    }

    private Exception Fault() => _mode == FaultMode.Kill ? new SimulatedKillException() : _error();
}
