using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>Creates worlds with their platform: the game, tests and benchmarks all start here.</summary>
public static class Worlds
{
    public const string ApplicationIdentifier = "dev.mergebrigade.game";
    public const string DataFolderName = "merge-brigade";

    /// <summary>A world whose data lives in dataFolder; links are recorded instead of opened unless given; files is the disk unless given.</summary>
    public static World Create(string dataFolder, int seed = 0, IExternalLinks? links = null, string version = "0.1.0", IFileSystem? files = null)
    {
        var platform = new PlatformServices(
            dataFolder,
            new PreferenceStore(dataFolder, files),
            new ApplicationInfo(ApplicationIdentifier, version, RuntimePlatform.Desktop, links ?? new RecordedLinks()));
        var world = new World(platform, seed);
        // Presses on 3D objects route through the camera even in a scene without any canvas.
        world.GetOrAddSystem<PointerRouter>();
        return world;
    }

    /// <summary>A world in a new empty temporary folder, for tests and benchmarks.</summary>
    public static World CreateTemporary(int seed = 0) => Create(Directory.CreateTempSubdirectory("merge-brigade-").FullName, seed);
}
