using System.Text;

namespace Engine.Platform;

/// <summary>
/// Appends debug-log lines to a file, one unbuffered write per line, so a crash keeps what came
/// before it and a line the disk refuses is not left half-waiting in a buffer.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly Stream _stream;

    public FileLogSink(string path)
        : this(Open(path))
    {
    }

    internal FileLogSink(Stream stream) => _stream = stream;

    /// <summary>Throws IOException when the disk refuses the line; the log counts it as dropped.</summary>
    public void Write(string line) => _stream.Write(Utf8.GetBytes(line + "\n"));

    public void Dispose() => _stream.Dispose();

    private static FileStream Open(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }
}
