using Data;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Raylib;
using Gameplay;
using Infrastructure;
using Sdk.Ads;

namespace App;

/// <summary>Checks the data folder and content, picks the backend, starts the game and runs the frame loop.</summary>
internal static class GameRunner
{
    public const string Title = "Merge Brigade";
    public const string LogFileName = "log.txt";
    public const string AdsSettingsFile = "ads.json";
    public const string FontFile = "UiFont-Bold.ttf";

    public static int Run(AppOptions options)
    {
        var dataFolder = options.DataDir ?? DataFolder.For(Worlds.DataFolderName);
        var folderProblem = DataFolderCheck.Problem(dataFolder);
        if (folderProblem != null)
        {
            Console.Error.WriteLine(folderProblem);
            return 1;
        }
        GameContent content;
        AdsSettings adsAccount;
        try
        {
            content = ContentLoader.Load(ContentLoader.DefaultFolder);
            adsAccount = AdsSettings.Load(Path.Combine(AppContext.BaseDirectory, "settings", AdsSettingsFile));
        }
        catch (Exception e) when (e is ContentException or InvalidDataException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        using var logFile = new FileLogSink(Path.Combine(dataFolder, LogFileName));
        Log.AddSink(logFile.Write);
        Log.AddSink(Console.Error.WriteLine);
        StopSignal.Install();
        var world = Worlds.Create(dataFolder, options.Seed, new DesktopLinks(), Version);
        if (options.Reset)
        {
            world.Platform.Preferences.DeleteKey(Constants.ProgressKey);
        }
        var settings = new GameSettings { Ads = options.Ads, AdsAccount = adsAccount };
        GameScenes.Install(world, content, settings, options.Scene ?? Constants.MenuName);
        return options.Headless ? RunHeadless(world, options) : RunWindow(world, options);
    }

    private static string Version => typeof(GameRunner).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    private static int RunHeadless(World world, AppOptions options)
    {
        var loop = new GameLoop(world, new HeadlessBackend());
        GameClosing.Attach(loop, world);
        loop.Run(options.Frames);
        return 0;
    }

    private static int RunWindow(World world, AppOptions options)
    {
        var settings = GameSettingsStore.For(world);
        using var window = new RaylibBackend(Title, Path.Combine(AppContext.BaseDirectory, "art", "fonts", FontFile), lastBounds: settings.WindowBounds);
        window.WarmUp(world);
        using var audio = RaylibAudioDevice.TryOpen();
        audio?.InstallInto(world);
        AdService.For(world).Presenter = new WindowAdPresenter();
        var loop = new GameLoop(world, window);
        GameClosing.Attach(loop, world);
        loop.Run(options.Frames);
        if (window.Bounds is { } bounds)
        {
            settings.SetWindowBounds(bounds);
            settings.Save();
        }
        if (options.Screenshot != null && !window.SaveScreenshot(options.Screenshot))
        {
            Console.Error.WriteLine($"Could not write the screenshot to {options.Screenshot}.");
            return 1;
        }
        return 0;
    }
}
