using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>Threads that work behind the window: they take only what the frame loop leaves of the processor.</summary>
public static partial class WorkerThreads
{
    // The weakest share the scheduler gives an ordinary thread.
    private const int LowestNice = 19;

    /// <summary>Starts a background thread at the lowest priority that runs body.</summary>
    public static Thread Start(string name, Action body)
    {
        var thread = new Thread(() =>
        {
            LowerThisThread();
            body();
        })
        {
            Name = name,
            IsBackground = true,
            Priority = ThreadPriority.Lowest,
        };
        thread.Start();
        return thread;
    }

    // The runtime leaves thread priorities alone on Linux; a thread there is a task with a nice value of its own.
    private static void LowerThisThread()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = SetPriority(0, GetThreadId(), LowestNice);
        }
        catch (EntryPointNotFoundException)
        {
            // An old C library without gettid: the thread keeps the normal priority.
        }
    }

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);
}
