namespace Engine.Core;

/// <summary>
/// Builds scenes by name from registered builders. A load is asynchronous: it is requested now and
/// swapped in at the end of the frame, so its done flag turns true on a later frame.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<World, Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _requests = [];

    internal SceneManager(World world)
    {
        _world = world;
        ActiveScene = new Scene("", world);
        Survivors = new Scene("(kept across scenes)", world);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Root objects that survive every scene change.</summary>
    public Scene Survivors { get; }

    public string ActiveSceneName => ActiveScene.Name;

    /// <summary>Registers a builder, which is handed the world and the fresh scene it builds into.</summary>
    public void Register(string name, Action<World, Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Requests a scene; the swap happens at the end of this frame.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }
        var operation = new SceneLoadOperation(name);
        _requests.Add(operation);
        return operation;
    }

    /// <summary>Replaces the active scene at once; the host uses it for the start scene.</summary>
    public void LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }
        Replace(name, builder);
    }

    /// <summary>Swaps in the last requested scene, if any; true when it did.</summary>
    internal bool SwapIfRequested()
    {
        if (_requests.Count == 0)
        {
            return false;
        }
        // Several requests in one frame: the last one wins, all report done.
        var requests = _requests.ToArray();
        _requests.Clear();
        var last = requests[^1];
        Replace(last.SceneName, _builders[last.SceneName]);
        foreach (var request in requests)
        {
            request.IsDone = true;
        }
        return true;
    }

    /// <summary>Destroys every object of the shown scene and of the survivors at once: the world is ending.</summary>
    internal void DestroyAll()
    {
        _requests.Clear();
        foreach (var root in ActiveScene.Roots.Concat(Survivors.Roots).ToArray())
        {
            root.DestroyNow();
        }
    }

    private void Replace(string name, Action<World, Scene> builder)
    {
        // Builders and the objects they wake may reach class-wide state: it is this world's while they run.
        using var scope = _world.Enter();
        foreach (var root in ActiveScene.Roots.ToArray())
        {
            root.DestroyNow();
        }
        ActiveScene = new Scene(name, _world);
        builder(_world, ActiveScene);
    }
}
