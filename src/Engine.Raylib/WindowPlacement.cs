using Engine.Hosting;

namespace Engine.Raylib;

/// <summary>Where the window opens: where the player left it if that still fits a monitor, else a portrait window centred on the current one.</summary>
internal static class WindowPlacement
{
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    // Taskbars and title bars take some of the monitor; this much of its height is left for the window.
    private const float MonitorShare = 0.9f;

    public static WindowBounds Choose(WindowBounds? stored, IReadOnlyList<WindowBounds> monitors, int currentMonitor)
    {
        if (stored is { } last && last.Width >= MinWidth && last.Height >= MinHeight && monitors.Any(monitor => monitor.Contains(last)))
        {
            return last;
        }
        if (monitors.Count == 0)
        {
            return new WindowBounds(0, 0, RaylibBackend.DefaultWidth, RaylibBackend.DefaultHeight);
        }
        var screen = monitors[Math.Clamp(currentMonitor, 0, monitors.Count - 1)];
        var (width, height) = Portrait(screen);
        return new WindowBounds(screen.X + ((screen.Width - width) / 2), screen.Y + ((screen.Height - height) / 2), width, height);
    }

    /// <summary>The largest 9:16 size within the monitor's share, never below the minimum.</summary>
    public static (int Width, int Height) Portrait(WindowBounds monitor)
    {
        var height = (int)(monitor.Height * MonitorShare);
        var width = (int)MathF.Round(height * 9f / 16f);
        var widest = (int)(monitor.Width * MonitorShare);
        if (width > widest)
        {
            width = widest;
            height = (int)MathF.Round(width * 16f / 9f);
        }
        return (Math.Max(width, MinWidth), Math.Max(height, MinHeight));
    }
}
