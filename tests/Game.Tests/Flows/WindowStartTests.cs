/*
 * Starts the game as a separate process under a condition it cannot meet, then checks the exit
 * code and the error output. One test takes the display away through the environment; the other
 * needs a display and spoils only the screenshot path.
 */
namespace Game.Tests.Flows;

// How the window build starts and ends on machines that lack something: a display, a sound card, a writable screenshot path.
public sealed class WindowStartTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("merge-brigade-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // No variable at all, and one naming a display no server answers on.
    [Theory]
    [InlineData(null)]
    [InlineData(":4321")]
    public void WithoutADisplayTheWindowBuildSaysSoInOneLineAndExitsOne(string? display)
    {
        // Both variables are set, since a Wayland session on the testing machine could otherwise
        // provide a display.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        var (exitCode, _, error) = GameProcess.Run("", environment, "--frames", "5", "--data-dir", Path.Combine(_folder, "data"));

        Assert.Equal(1, exitCode);
        Assert.Equal("No display found; run under a desktop session or xvfb-run, or use --headless", error.Trim());
    }

    [SkippableFact]
    public void AScreenshotThatCannotBeWrittenSaysWhyAndTheSoundLibrariesStayOffTheTerminal()
    {
        var (prefix, missing) = GameProcess.Display();
        Skip.If(prefix == null, $"The window cannot open here: {missing}.");
        // A plain file stands where the screenshot path needs a folder, so the write fails
        // whatever rights the user has.
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var data = Path.Combine(_folder, "data");

        var (exitCode, _, error) = GameProcess.Run(prefix, "--frames", "5", "--screenshot", Path.Combine(blocker, "shot.png"), "--data-dir", data);

        Assert.Equal(1, exitCode);
        // Other error lines may appear, but exactly one may report the screenshot.
        var line = Assert.Single(error.Split('\n'), l => l.StartsWith("Could not write the screenshot", StringComparison.Ordinal));
        // After the path the message must give a reason and end with a full stop.
        Assert.Matches(@"^Could not write the screenshot to .*shot\.png: \S.*\.$", line);
        Assert.DoesNotContain("ALSA lib", error);
    }
}
