using Engine.Core;
using Engine.Hosting;
using Engine.Raylib;

namespace App;

/// <summary>Picks the backend, starts the game and runs the frame loop.</summary>
internal static class GameRunner
{
    public const string Title = "Merge Brigade";

    public static int Run(AppOptions options)
    {
        StopSignal.Install();
        var world = new World(new Engine.Platform.PlatformServices(
            options.DataDir ?? Engine.Platform.DataFolder.For("merge-brigade"),
            new Engine.Platform.PreferenceStore(options.DataDir ?? Engine.Platform.DataFolder.For("merge-brigade")),
            new Engine.Platform.ApplicationInfo("dev.mergebrigade.game", "0.1.0", Engine.Platform.RuntimePlatform.Desktop, new Engine.Platform.DesktopLinks())), options.Seed);
        if (options.Headless)
        {
            new GameLoop(world, new HeadlessBackend()).Run(options.Frames);
            return 0;
        }
        using var window = new RaylibBackend(Title);
        var loop = new GameLoop(world, window);
        loop.Run(options.Frames);
        if (options.Screenshot != null && !window.SaveScreenshot(options.Screenshot))
        {
            Console.Error.WriteLine($"Could not write the screenshot to {options.Screenshot}.");
            return 1;
        }
        return 0;
    }
}
