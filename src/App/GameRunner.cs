using Data;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Raylib;
using Engine.Rendering;
using Gameplay;
using Infrastructure;
using Sdk.Ads;
using Sdk.Analytics;

namespace App;

/// <summary>Checks the display, the data folder and content, picks the backend, starts the game and runs the frame loop.</summary>
internal static class GameRunner
{
    /// <summary>Who the game is, as this executable declares it.</summary>
    public static ApplicationIdentity Identity { get; } = ApplicationIdentity.Of(typeof(GameRunner).Assembly);
    public const string LogFileName = "log.txt";
    public const string AdsSettingsFile = "ads.json";
    public const string FontFile = "UiFont-Bold.ttf";

    /// <summary>Set to 1 to leave the audio library's own start-up messages on the terminal instead of in the log file.</summary>
    public const string AudioMessagesVariable = "MERGE_BRIGADE_AUDIO_MESSAGES";

    /// <summary>Every file the game writes in its data folder; a folder in the place of one would fail every write.</summary>
    public static IEnumerable<string> DataFiles => [.. PreferenceStore.FileNames, LogFileName, AnalyticsService.EventsFileName];

    /// <summary>Runs the game; files is the disk the saves go through, output where a replay's verdict goes, error where one-line problems are printed.</summary>
    public static int Run(AppOptions options, IFileSystem files, TextWriter output, TextWriter error)
    {
        if (BattleTape.Open(options, error) is not { } tape)
        {
            return 1;
        }
        if (!options.Headless && DisplayCheck.Problem() is { } noDisplay)
        {
            error.WriteLine(noDisplay);
            return 1;
        }
        // A replay pays its battle into a folder of its own, gone afterwards, so the player's saves stay as they were.
        var scratch = tape.Replaying != null && options.DataDir == null ? Directory.CreateTempSubdirectory("merge-brigade-replay-").FullName : null;
        try
        {
            return Run(options, tape, scratch ?? options.DataDir ?? DataFolder.For(Identity.DataFolderName), files, output, error);
        }
        finally
        {
            if (scratch != null)
            {
                Directory.Delete(scratch, recursive: true);
            }
        }
    }

    private static int Run(AppOptions options, BattleTape tape, string dataFolder, IFileSystem files, TextWriter output, TextWriter error)
    {
        var folderProblem = DataFolderCheck.Problem(dataFolder, files, DataFiles);
        if (folderProblem != null)
        {
            error.WriteLine(folderProblem);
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
            error.WriteLine(e.Message);
            return 1;
        }

        // The one world of the program writes its log to the data folder and the terminal.
        var logPath = Path.Combine(dataFolder, LogFileName);
        using var logFile = new FileLogSink(logPath);
        var log = new WorldLog();
        log.AddSink(logFile.Write);
        log.AddSink(error.WriteLine);
        var world = Worlds.Create(dataFolder, options.Seed, new DesktopLinks(), Identity, files, tape.Systems(), log);
        using var running = world.Enter();
        try
        {
            if (options.Reset)
            {
                world.Platform.Preferences.DeleteKey(Constants.ProgressKey);
            }
            var settings = new GameSettings { Ads = options.Ads, AdsAccount = adsAccount, Seed = options.Seed, Autoplay = options.Autoplay, Forecasts = !options.Headless };
            tape.Install(world, content, settings);
            var exit = options.Headless ? RunHeadless(world, options, tape) : RunWindow(world, options, tape, logPath, error);
            return tape.Finish(exit, output, error);
        }
        finally
        {
            // Ended or failed, the world's scenes, systems and handlers are ended too, before the log file closes.
            world.End();
        }
    }

    private static int RunHeadless(World world, AppOptions options, BattleTape tape)
    {
        var loop = new GameLoop(world, tape.Frames(new HeadlessBackend()));
        GameClosing.Attach(loop, world);
        loop.Run(options.Frames);
        return 0;
    }

    private static int RunWindow(World world, AppOptions options, BattleTape tape, string logPath, TextWriter error)
    {
        var settings = GameSettingsStore.For(world);
        // A replay opens at the recorded size, which the battle's view was worked out for; the player's input stays out of it.
        var replaying = tape.Replaying?.Frames[0].Screen;
        var bounds = replaying is { } size ? new WindowBounds(0, 0, (int)size.X, (int)size.Y) : settings.WindowBounds;
        using var window = new RaylibBackend(Identity.Name, Path.Combine(AppContext.BaseDirectory, "art", "fonts", FontFile), lastBounds: bounds)
        {
            ReadsPlayerInput = !options.Autoplay && replaying == null,
            ReadsEscape = replaying == null,
        };
        window.WarmUp(world);
        world.System<RenderRegistry>().Snapshots = window.Snapshots;
        var audioMessages = Environment.GetEnvironmentVariable(AudioMessagesVariable) == "1" ? null : logPath;
        using var audio = RaylibAudioDevice.TryOpen(libraryMessagesPath: audioMessages);
        audio?.InstallInto(world);
        if (tape.Replaying == null)
        {
            AdService.For(world).Presenter = new WindowAdPresenter();
        }
        var loop = new GameLoop(world, tape.Frames(window));
        GameClosing.Attach(loop, world);
        loop.Run(options.Frames);
        if (window.Bounds is { } last)
        {
            settings.SetWindowBounds(last);
            settings.Save();
        }
        if (options.Screenshot != null && !window.SaveScreenshot(options.Screenshot))
        {
            error.WriteLine($"Could not write the screenshot to {options.Screenshot}: {ScreenshotTarget.Problem(options.Screenshot)}.");
            return 1;
        }
        return 0;
    }
}
