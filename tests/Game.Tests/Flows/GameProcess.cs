using System.Diagnostics;

namespace Game.Tests.Flows;

/// <summary>Runs the built game as its own process, the way a player or CI starts it.</summary>
internal static class GameProcess
{
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "MergeBrigade.dll");

    /// <summary>How to reach a display: the current one, xvfb-run, or none (the reason).</summary>
    public static (string? Prefix, string? Missing) Display()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return ("", null);
        }
        var xvfb = FindOnPath("xvfb-run");
        return xvfb == null ? (null, "no DISPLAY and no xvfb-run on PATH") : (xvfb, null);
    }

    public static (int ExitCode, string Output, string Error) Run(string? prefix, params string[] arguments) =>
        Run(prefix, new Dictionary<string, string?>(), arguments);

    /// <summary>As Run, with environment variables set, or removed where the value is null.</summary>
    public static (int ExitCode, string Output, string Error) Run(string? prefix, IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        var start = string.IsNullOrEmpty(prefix) ? new ProcessStartInfo("dotnet") : new ProcessStartInfo(prefix);
        // Given its own authority file, xvfb-run makes no folder of its own, whose removal at exit
        // sometimes fails under load and turns the game's exit code into its own 5.
        var authority = string.IsNullOrEmpty(prefix) ? null : Path.Combine(Path.GetTempPath(), $"merge-brigade-xauth-{Guid.NewGuid():N}");
        if (authority != null)
        {
            File.WriteAllText(authority, "");
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add(authority);
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1280x1024x24");
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(Executable);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        foreach (var (name, value) in environment)
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The game did not exit: {string.Join(' ', arguments)}");
            }
            return (process.ExitCode, output.Result, error.Result);
        }
        finally
        {
            if (authority != null)
            {
                File.Delete(authority);
            }
        }
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
