using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Sends what native code writes to standard error into a file for a while. The sound system's
/// libraries print dozens of lines while they look for a card, past the engine's log.
/// </summary>
internal sealed partial class NativeErrorOutput : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Append = 0x400;
    private const int ReadWriteForOwner = 0x180;

    private readonly int _saved;

    private NativeErrorOutput(int saved) => _saved = saved;

    /// <summary>Redirects until disposed; null (nothing changed) where this cannot be done.</summary>
    public static NativeErrorOutput? Into(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var target = Open(path, WriteOnly | Create | Append, ReadWriteForOwner);
        if (target < 0)
        {
            return null;
        }
        var saved = Dup(StandardError);
        var moved = saved >= 0 && Dup2(target, StandardError) >= 0;
        _ = Close(target);
        if (!moved)
        {
            if (saved >= 0)
            {
                _ = Close(saved);
            }
            return null;
        }
        return new NativeErrorOutput(saved);
    }

    public void Dispose()
    {
        _ = Dup2(_saved, StandardError);
        _ = Close(_saved);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
