/*
 * Hands an address to the platform's opener program once it parses as an absolute http or https
 * URI; a refusal or a Win32Exception at launch becomes a log line, not an exception.
 */
using System.Diagnostics;
using Engine.Core;

namespace Engine.Platform;

/// <summary>Opens http and https addresses with the desktop's opener, passing the address as one argument, never through a shell.</summary>
public sealed class DesktopLinks : IExternalLinks
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Line($"Links: refused to open '{url}': only http and https addresses are opened.");
            return;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        // Passes the parsed, escaped form rather than the caller's text; ArgumentList does any
        // quoting.
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            // Disposing frees only the handle; the opener keeps running.
            using var process = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Log.Line($"Links: could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }
}
