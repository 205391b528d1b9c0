using Engine.Hosting;
using Engine.Platform;
using Engine.Raylib;

namespace App;

/// <summary>Picks the backend, starts the game and runs the frame loop.</summary>
internal static class GameRunner
{
    public const string Title = "Merge Brigade";

    public static int Run(AppOptions options)
    {
        StopSignal.Install();
        var dataFolder = options.DataDir ?? DataFolder.For(Worlds.DataFolderName);
        var world = Worlds.Create(dataFolder, options.Seed, new DesktopLinks());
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
