using ADS;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Gameplay;

namespace Game.Tests.ads;

/// <summary>A world with the advertising service started the way the service root starts it.</summary>
internal static class AdsScene
{
    public const float FrameTime = 1f / 60f;

    /// <summary>A game world on the given platform that writes no file, entered until disposed.</summary>
    public static WorldFixture CreateWorld(RuntimePlatform platform = RuntimePlatform.Desktop)
    {
        var application = new ApplicationInfo(GameWorld.Identity.Identifier, GameWorld.Identity.Version, platform, new RecordedLinks());
        var preferences = new PreferenceStore("", new MemoryFileSystem());
        return WorldFixture.Around(new World(new PlatformServices("", preferences, application), GameSystems.Declare(), seed: 1));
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
