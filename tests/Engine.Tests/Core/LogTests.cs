/*
 * Checks how a world's log copes with a sink that throws, and which world the static Log writes
 * to. Capture adds a second listener, whose lines show what was sent whatever the failing sink
 * did. Entering a world makes it the target on the current thread until that scope is disposed.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class LogTests
{
    // A sink standing for a log file on a disk that fills up and is later cleared.
    private sealed class FillingSink
    {
        public List<string> Written { get; } = [];

        public bool Full { get; set; }

        public void Write(string line)
        {
            if (Full)
            {
                throw new IOException("No space left on device");
            }
            Written.Add(line);
        }
    }

    [Fact]
    public void LinesASinkRefusesAreDroppedCountedAndReportedOnceItWorksAgain()
    {
        var log = new WorldLog();
        var disk = new FillingSink();
        log.AddSink(disk.Write);
        using var others = log.Capture();

        log.Line("before");
        disk.Full = true;
        log.Line("lost one");
        log.Line("lost two");
        disk.Full = false;
        log.Line("after");
        log.Line("later");

        // The notice with the count of two follows the first line that gets through. No second
        // notice comes after "later", so the count starts afresh once reported.
        Assert.Equal(["before", "after", "Log: 2 earlier lines could not be written here and were dropped.", "later"], disk.Written);
        // The other listener misses no line and sees no notice: drops are counted for the sink
        // that refused them.
        Assert.Equal(["before", "lost one", "lost two", "after", "later"], others.Lines);
    }

    [Fact]
    public void TheClassWideLogWritesToTheWorldRunningOnThisThreadOnly()
    {
        var first = Worlds.CreateSimulated();
        var second = Worlds.CreateSimulated();
        using var firstLines = first.Log.Capture();
        using var secondLines = second.Log.Capture();

        using (first.Enter())
        {
            Log.Line("to the first");
            using (second.Enter())
            {
                Log.Line("to the second");
            }
            // Disposing the inner scope makes the first world current again, so scopes can nest.
            Log.Line("the first again");
        }

        Assert.Equal(["to the first", "the first again"], firstLines.Lines);
        Assert.Equal(["to the second"], secondLines.Lines);
    }

}
