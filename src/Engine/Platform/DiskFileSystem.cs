/*
 * Carries out the file operations on the real disk, mostly by direct calls to File and Directory.
 * Durability is split over two methods: WriteDurably flushes a file's contents, while
 * FlushDirectory flushes the folder entry that a rename changes. A rename that must survive a
 * power cut therefore needs FlushDirectory after Move.
 */
using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>The real file system.</summary>
public sealed partial class DiskFileSystem : IFileSystem
{
    private const int RenameAttempts = 5;

    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteDurably(string path, byte[] contents)
    {
        // Create truncates an existing file at once, so an interrupted write leaves partial
        // contents under this name.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(contents);
        // A plain Flush would only hand the bytes to the operating system; true also asks it to
        // write them to the disk.
        stream.Flush(flushToDisk: true);
    }

    public void Move(string source, string destination)
    {
        // On Windows, failures 1 to 4 wait 50, 100, 150 and 200 ms; the fifth reaches the caller,
        // as does the first elsewhere.
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                File.Move(source, destination, overwrite: true);
                return;
            }
            catch (IOException) when (OperatingSystem.IsWindows() && attempt < RenameAttempts)
            {
                // A virus scanner can hold a fresh file for a moment on Windows.
                Thread.Sleep(50 * attempt);
            }
        }
    }

    public void Copy(string source, string destination) => File.Copy(source, destination, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void FlushDirectory(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var handle = Open(path, 0);
        if (handle < 0)
        {
            throw new IOException($"Could not open folder '{path}' to flush it (errno {Marshal.GetLastPInvokeError()}).");
        }
        try
        {
            if (Fsync(handle) != 0)
            {
                throw new IOException($"Could not flush folder '{path}' (errno {Marshal.GetLastPInvokeError()}).");
            }
        }
        finally
        {
            // Runs after a failed flush too; errno is already in the message by then, so this call
            // cannot overwrite it.
            _ = Close(handle);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
