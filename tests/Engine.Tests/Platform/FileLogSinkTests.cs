/*
 * Drives a file log sink through a world log over an in-memory stream that can be switched to
 * refuse writes, and checks the exact text left behind.
 */
using System.Text;
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class FileLogSinkTests
{
    // A file whose disk is full for a while: writes throw and keep nothing.
    private sealed class FullForAWhileStream : MemoryStream
    {
        public bool Full { get; set; }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (Full)
            {
                throw new IOException("No space left on device");
            }
            base.Write(buffer);
        }
    }

    [Fact]
    public void ALineTheDiskRefusesIsNeitherKeptNorWrittenLater()
    {
        var stream = new FullForAWhileStream();
        using var sink = new FileLogSink(stream);
        var log = new WorldLog();
        log.AddSink(sink.Write);

        log.Line("first");
        stream.Full = true;
        log.Line("refused");
        stream.Full = false;
        log.Line("third");

        // The notice comes after the next line that gets through. Reading the stream before the
        // sink is disposed also shows that lines reach it without waiting for the close.
        Assert.Equal("first\nthird\nLog: 1 earlier line could not be written here and was dropped.\n", Encoding.UTF8.GetString(stream.ToArray()));
    }
}
