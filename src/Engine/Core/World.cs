using Engine.Input;
using Engine.Platform;

namespace Engine.Core;

/// <summary>One running game: its objects, clock, scenes, input and the engine systems, stepped one frame at a time.</summary>
public sealed class World
{
    private readonly List<IWorldSystem> _systems = [];
    private readonly ComponentRegistry _components = new();
    private readonly RoutineScheduler _routines = new();
    private readonly List<SceneObject> _pendingDestroy = [];
    private float _fixedAccumulator;

    public World(PlatformServices platform, int seed = 0)
    {
        Platform = platform;
        Random = new SharedRandom(seed);
        CosmeticRandom = new SharedRandom(unchecked((seed * 7919) + 17));
        Scenes = new SceneManager(this);
        Current = this;
    }

    /// <summary>The world that new scene objects join when no parent is given.</summary>
    public static World? Current { get; private set; }

    public Time Time { get; } = new();
    public SharedRandom Random { get; }

    /// <summary>
    /// Randomness for looks only (particles, idle motion): the simulation never reads what it draws, so
    /// effects switched off or a different number of them leave the shared generator, and the game, as they were.
    /// </summary>
    public SharedRandom CosmeticRandom { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; } = new();
    public PlatformServices Platform { get; }

    /// <summary>Number of frame steps this world has run.</summary>
    public int FrameCount => Time.FrameCount;

    internal ComponentRegistry Components => _components;

    /// <summary>The poses of every transform in this world.</summary>
    internal TransformStore Transforms { get; } = new();

    /// <summary>An object gained or lost a component, changed layer or moved to another parent: systems that copy what objects hold read it again.</summary>
    internal event Action<SceneObject>? ObjectChanged;

    internal void StructureChanged(SceneObject sceneObject) => ObjectChanged?.Invoke(sceneObject);
    internal RoutineScheduler Routines => _routines;

    /// <summary>Makes this world the one new objects join; a host calls it when it owns more than one.</summary>
    public void MakeCurrent() => Current = this;

    public void AddSystem(IWorldSystem system) => _systems.Add(system);

    /// <summary>The world's system of type T, created and added on first use.</summary>
    public T GetOrAddSystem<T>() where T : class, IWorldSystem, new()
    {
        var existing = GetSystem<T>();
        if (existing != null)
        {
            return existing;
        }
        var created = new T();
        _systems.Add(created);
        return created;
    }

    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var system in _systems)
        {
            if (system is T match)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>Runs one frame: input, fixed steps, start, update, routines, animation, late update, end of frame.</summary>
    public void Step(float deltaTime)
    {
        Current = this;
        Time.Advance(deltaTime);
        Input.BeginFrame();

        // By index: a hook may add a system (a click that spawns the first animated figure), which joins at once.
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].BeforeUpdate(this);
        }

        _fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime && steps < Time.MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            _components.FixedUpdate();
            for (var i = 0; i < _systems.Count; i++)
            {
                _systems[i].FixedStep(this, Time.FixedDeltaTime);
            }
        }
        if (steps == Time.MaxFixedStepsPerFrame)
        {
            // A long stall: drop the backlog instead of spiralling.
            _fixedAccumulator = 0f;
        }

        _components.StartPending();
        _components.Update();
        _routines.Resume(Time);

        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].Animate(this, Time.DeltaTime);
        }

        _components.LateUpdate();
        EndFrame();
    }

    internal void QueueDestroy(SceneObject sceneObject) => _pendingDestroy.Add(sceneObject);

    private void EndFrame()
    {
        // Destroying can queue more (OnDestroy of one object destroying another); drain until quiet.
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var sceneObject in batch)
            {
                sceneObject.DestroyNow();
            }
        }
        _components.DestroyPendingComponents();
        if (Scenes.SwapIfRequested())
        {
            // A new scene's fixed steps fall on the same frames however long the game ran before it.
            _fixedAccumulator = 0f;
        }
        _components.Compact();
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].EndFrame(this);
        }
    }
}
