using ADS;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Gameplay;

namespace Game.Tests.Ads;

/// <summary>A world with the advertising service started the way the service root starts it.</summary>
internal static class AdsScene
{
    public const float FrameTime = 1f / 60f;

    public static World CreateWorld(RuntimePlatform platform = RuntimePlatform.Desktop)
    {
        var folder = Directory.CreateTempSubdirectory("merge-brigade-").FullName;
        var application = new ApplicationInfo(Worlds.ApplicationIdentifier, "0.1.0", platform, new RecordedLinks());
        return new World(new PlatformServices(folder, new PreferenceStore(folder), application), GameSystems.Declare(), seed: 1);
    }

    public static AdsInitializer CreateInitializer(string androidGameId = "android-game", string iOSGameId = "ios-game", bool testMode = true)
    {
        var initializer = new SceneObject("Ads").AddComponent<AdsInitializer>();
        initializer._androidGameId = androidGameId;
        initializer._iOSGameId = iOSGameId;
        initializer._testMode = testMode;
        return initializer;
    }

    /// <summary>Starts the service, creates the controller on success and lets both placements load.</summary>
    public static AdController StartController(World world)
    {
        var initializer = CreateInitializer();
        AdController? controller = null;
        initializer.InitializeAds();
        initializer.OnInitialized += () => controller = new AdController();
        Run(world, 1f);
        return controller ?? throw new InvalidOperationException("The advertising service did not start.");
    }

    public static void Run(World world, float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            world.Step(FrameTime);
        }
    }
}
