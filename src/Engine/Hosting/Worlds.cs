using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>Creates worlds with their platform: the game, tests and benchmarks all start here.</summary>
public static class Worlds
{
    /// <summary>
    /// The engine's systems in their order: the canvases take the frame's window size before pointer routing reads
    /// them, and pointer routing goes before key actions; physics, then animation, then the
    /// navigation crowd, which moves agents after their figures have posed for the frame; then sound and drawing.
    /// </summary>
    public static WorldSystems EngineSystems()
    {
        var systems = new WorldSystems();
        systems.Add<CanvasRegistry>(SystemPhase.Input);
        systems.Add<PointerRouter>(SystemPhase.Input).After<CanvasRegistry>();
        systems.Add<InputActionSystem>(SystemPhase.Input).After<PointerRouter>();
        systems.Add<PhysicsWorld>(SystemPhase.Simulation);
        systems.Add<AnimationSystem>(SystemPhase.Simulation).After<PhysicsWorld>();
        systems.Add<NavMesh>(SystemPhase.Simulation).After<AnimationSystem>();
        systems.Add<AudioSystem>(SystemPhase.Presentation);
        systems.Add<RenderRegistry>(SystemPhase.Presentation);
        systems.Add<QualitySettings>(SystemPhase.Presentation);
        return systems;
    }

    /// <summary>
    /// A world whose data lives in dataFolder, running the given systems (the engine's alone unless given), as the
    /// given application (an unnamed one unless given); links are recorded instead of opened unless given; files is the
    /// disk unless given; log is a fresh one with no sinks unless given.
    /// </summary>
    public static World Create(string dataFolder, int seed = 0, IExternalLinks? links = null, ApplicationIdentity? application = null, IFileSystem? files = null, WorldSystems? systems = null, WorldLog? log = null)
    {
        var identity = application ?? ApplicationIdentity.Unnamed;
        var platform = new PlatformServices(
            dataFolder,
            new PreferenceStore(dataFolder, files, log: log),
            new ApplicationInfo(identity.Identifier, identity.Version, RuntimePlatform.Desktop, links ?? new RecordedLinks()));
        return new World(platform, systems ?? EngineSystems(), seed);
    }

    /// <summary>A world that writes no file: its preferences are kept in memory, and it has no data folder and no log sink.</summary>
    public static World CreateSimulated(int seed = 0, WorldSystems? systems = null, ApplicationIdentity? application = null) =>
        Create("", seed, application: application, files: new MemoryFileSystem(), systems: systems);
}
