using System.Runtime.InteropServices;

namespace App;

/// <summary>Finds out before the window opens whether there is a display to open it on; the window library crashes without one.</summary>
internal static partial class DisplayCheck
{
    public const string Message = "No display found; run under a desktop session or xvfb-run, or use --headless";

    /// <summary>Null when a window can open, else the one line to print.</summary>
    public static string? Problem()
    {
        // Windows and macOS always have their desktop; Linux and the BSDs reach theirs through an X server.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return Message;
        }
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return Message;
            }
            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library we cannot ask; the window library will say what it finds.
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
