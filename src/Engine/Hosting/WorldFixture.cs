using Engine.Core;
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// A world for a test or a benchmark, entered on the thread that made it while it lives. Disposing it ends the
/// world, gives the thread back the world it had before, and deletes the data folder it made, if it made one.
/// </summary>
public sealed class WorldFixture : IDisposable
{
    private readonly WorldScope _scope;
    private readonly bool _ownsFolder;

    private WorldFixture(World world, bool ownsFolder)
    {
        World = world;
        _ownsFolder = ownsFolder;
        _scope = world.Enter();
    }

    public World World { get; }

    /// <summary>The world's data folder; empty for a simulated world.</summary>
    public string Folder => World.Platform.DataFolder;

    /// <summary>Takes over a world the caller made, entering it now and ending it with the fixture; its folder stays the caller's.</summary>
    public static WorldFixture Around(World world) => new(world, ownsFolder: false);

    /// <summary>A world that writes no file at all.</summary>
    public static WorldFixture Simulated(int seed = 0, WorldSystems? systems = null, ApplicationIdentity? application = null) =>
        new(Worlds.CreateSimulated(seed, systems, application), ownsFolder: false);

    /// <summary>A world in a new empty temporary folder named after the application's data folder, deleted with the fixture; files is the disk unless given.</summary>
    public static WorldFixture InTemporaryFolder(int seed = 0, WorldSystems? systems = null, WorldLog? log = null, IFileSystem? files = null, ApplicationIdentity? application = null)
    {
        var folder = Directory.CreateTempSubdirectory((application ?? ApplicationIdentity.Unnamed).DataFolderName + "-").FullName;
        return new(Worlds.Create(folder, seed, application: application, files: files, systems: systems, log: log), ownsFolder: true);
    }

    /// <summary>A world in a folder the caller keeps, as a second launch over the first one's data.</summary>
    public static WorldFixture InFolder(string folder, int seed = 0, WorldSystems? systems = null, WorldLog? log = null, IFileSystem? files = null, ApplicationIdentity? application = null) =>
        new(Worlds.Create(folder, seed, application: application, files: files, systems: systems, log: log), ownsFolder: false);

    /// <summary>Ends the world and cleans up; a second call does nothing.</summary>
    public void Dispose()
    {
        if (World.IsEnded)
        {
            return;
        }
        World.End();
        _scope.Dispose();
        if (_ownsFolder && Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
