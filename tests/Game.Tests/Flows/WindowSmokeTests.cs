/*
 * Runs the game in a window as a separate process for 300 frames, then judges the screenshot it
 * saved by shape, height and number of colours. The screenshot and game data go to a temporary
 * folder that Dispose deletes.
 */
namespace Game.Tests.Flows;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("merge-brigade-smoke-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void WindowRunsAndDrawsTheGame()
    {
        var (prefix, missing) = GameProcess.Display();
        Skip.If(prefix == null, $"The window cannot open here: {missing}.");
        var screenshot = Path.Combine(_folder, "shot.png");

        var (exitCode, _, error) = GameProcess.Run(prefix, "--frames", "300", "--screenshot", screenshot, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(exitCode == 0, $"exit code {exitCode}: {error}");
        var image = PngImage.Read(screenshot);
        // A first launch opens portrait, 9:16, sized to the screen it finds.
        Assert.InRange(image.Width * 16f / image.Height, 8.95f, 9.05f);
        Assert.True(image.Height >= 480, $"the window is only {image.Height} pixels high");
        // An evenly filled picture would count as one colour, so passing 20 shows that something
        // was drawn.
        Assert.True(image.DistinctColours() > 20, "the screenshot is nearly blank");
    }
}
