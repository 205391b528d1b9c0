using Engine.Core;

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
        var disk = new FillingSink();
        Log.AddSink(disk.Write);
        using var others = Log.Capture();
        try
        {
            Log.Line("before");
            disk.Full = true;
            Log.Line("lost one");
            Log.Line("lost two");
            disk.Full = false;
            Log.Line("after");
            Log.Line("later");
        }
        finally
        {
            Log.RemoveSink(disk.Write);
        }

        Assert.Equal(["before", "after", "Log: 2 earlier lines could not be written here and were dropped.", "later"], disk.Written);
        Assert.Equal(["before", "lost one", "lost two", "after", "later"], others.Lines);
    }

}
