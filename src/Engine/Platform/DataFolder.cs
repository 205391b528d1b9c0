namespace Engine.Platform;

/// <summary>Finds the user's data folder for an application.</summary>
public static class DataFolder
{
    /// <summary>$XDG_DATA_HOME/name on Linux (default ~/.local/share), %APPDATA%\name on Windows, Application Support on macOS.</summary>
    public static string For(string name)
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), name);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", name);
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg) ? Path.Combine(home, ".local", "share") : xdg;
        return Path.Combine(root, name);
    }
}
