using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>Threads that work behind the window: they take only what the frame loop leaves of the processor.</summary>
public static partial class WorkerThreads
{
    // The weakest share the scheduler gives an ordinary thread.
    private const int LowestNice = 19;

    // SCHED_IDLE: runs only on a processor nothing else wants.
    private const int IdlePolicy = 5;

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

    // The runtime leaves thread priorities alone on Linux, where a thread is a task with a policy of its own. An idle
    // task gives way the moment any other wakes (the software renderer's rasterising threads wake many times a frame);
    // where that policy is refused, the weakest nice value is next best.
    private static void LowerThisThread()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var noPriority = 0;
        if (SetScheduler(0, IdlePolicy, ref noPriority) == 0)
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

    [LibraryImport("libc", EntryPoint = "sched_setscheduler")]
    private static partial int SetScheduler(int thread, int policy, ref int priority);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);
}
