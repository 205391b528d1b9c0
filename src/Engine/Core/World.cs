using Engine.Input;
using Engine.Physics;
using Engine.Platform;

namespace Engine.Core;

/// <summary>One running game: its objects, clock, scenes, input and the engine systems, stepped one frame at a time.</summary>
public sealed class World
{
    private readonly IWorldSystem[] _systems;
    private readonly ComponentRegistry _components = new();
    private readonly RoutineScheduler _routines = new();
    private readonly List<SceneObject> _pendingDestroy = [];
    private float _fixedAccumulator;
    private object?[] _shared = [];

    [ThreadStatic]
    private static World? _onThread;
    private static int _sharedKinds;

    /// <summary>A world running the declared systems, in their declared order, from its first frame to its last.</summary>
    public World(PlatformServices platform, WorldSystems systems, int seed = 0)
    {
        Platform = platform;
        _systems = systems.CreateInOrder();
        Random = new SharedRandom(seed);
        CosmeticRandom = new SharedRandom(unchecked((seed * 7919) + 17));
        Scenes = new SceneManager(this);
    }

    /// <summary>
    /// The world stepping, building a scene or entered on this thread, or null: what new root objects join and
    /// what class-wide game state resolves through, so worlds on other threads never see each other.
    /// </summary>
    public static World? OnThread => _onThread;

    public Time Time { get; } = new();
    public SharedRandom Random { get; }

    /// <summary>
    /// Randomness for looks only (particles, idle motion): the simulation never reads what it draws, so
    /// effects switched off or a different number of them leave the shared generator, and the game, as they were.
    /// </summary>
    public SharedRandom CosmeticRandom { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; } = new();

    /// <summary>This world's physics layer names; the game names its own layers here.</summary>
    public LayerTable Layers { get; } = new();
    public PlatformServices Platform { get; }

    /// <summary>This world's debug log: nothing is written anywhere unless a sink is attached.</summary>
    public WorldLog Log => Platform.Log;

    /// <summary>True once End has run: the world steps no more.</summary>
    public bool IsEnded { get; private set; }

    /// <summary>Number of frame steps this world has run.</summary>
    public int FrameCount => Time.FrameCount;

    internal ComponentRegistry Components => _components;

    /// <summary>The poses of every transform in this world.</summary>
    internal TransformStore Transforms { get; } = new();

    /// <summary>An object gained or lost a component, changed layer or moved to another parent: systems that copy what objects hold read it again.</summary>
    internal event Action<SceneObject>? ObjectChanged;

    internal void StructureChanged(SceneObject sceneObject) => ObjectChanged?.Invoke(sceneObject);
    internal RoutineScheduler Routines => _routines;

    /// <summary>
    /// Readies room for this many routines running at once, for a scene that knows how many units it is about to
    /// field: the frames that reach that many then start them without building anything.
    /// </summary>
    public void ReserveRoutines(int running) => _routines.Reserve(running);

    /// <summary>Makes this the world on this thread until the scope is disposed, when the one before it comes back.</summary>
    public WorldScope Enter()
    {
        var scope = new WorldScope(_onThread);
        _onThread = this;
        return scope;
    }

    internal static void Leave(World? previous) => _onThread = previous;

    /// <summary>This world's one T, made on first use: state that code reaches class-wide, kept apart for each world.</summary>
    public T Shared<T>() where T : class, new()
    {
        var index = SharedKind<T>.Index;
        if (index >= _shared.Length)
        {
            Array.Resize(ref _shared, Math.Max(index + 1, _shared.Length * 2));
        }
        return (T)(_shared[index] ??= new T());
    }

    /// <summary>The world's declared system of type T; a world that does not declare one is an error.</summary>
    public T System<T>() where T : class, IWorldSystem =>
        GetSystem<T>() ?? throw new InvalidOperationException($"This world declares no {typeof(T).Name}; declare it in the world's systems when the world is made.");

    /// <summary>The world's declared system of type T, or null when it declares none.</summary>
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
        ObjectDisposedException.ThrowIf(IsEnded, this);
        using var scope = Enter();
        Time.Advance(deltaTime);
        Input.BeginFrame();

        for (var i = 0; i < _systems.Length; i++)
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
            for (var i = 0; i < _systems.Length; i++)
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

        for (var i = 0; i < _systems.Length; i++)
        {
            _systems[i].Animate(this, Time.DeltaTime);
        }

        _components.LateUpdate();
        EndFrame();
    }

    /// <summary>
    /// Ends the world: every object of its scenes is destroyed (their OnDisable and OnDestroy run, so handlers they
    /// added elsewhere are taken back), each system is told, and its own handlers, shared state and log sinks are let go.
    /// </summary>
    public void End()
    {
        if (IsEnded)
        {
            return;
        }
        using var scope = Enter();
        Scenes.DestroyAll();
        _pendingDestroy.Clear();
        _components.DestroyPendingComponents();
        _components.Compact();
        foreach (var system in _systems)
        {
            system.End(this);
        }
        ObjectChanged = null;
        Array.Clear(_shared);
        Log.Clear();
        IsEnded = true;
    }

    internal void QueueDestroy(SceneObject sceneObject) => _pendingDestroy.Add(sceneObject);

    private void EndFrame()
    {
        // Destroying can queue more (OnDestroy of one object destroying another); drain until quiet.
        while (_pendingDestroy.Count > 0)
        {
            using var batch = new ListSnapshot<SceneObject>(_pendingDestroy);
            _pendingDestroy.Clear();
            foreach (var sceneObject in batch.Items)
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
        for (var i = 0; i < _systems.Length; i++)
        {
            _systems[i].EndFrame(this);
        }
    }

    // A slot in every world's shared-state array for each kind of shared state, numbered on first use.
    private static class SharedKind<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _sharedKinds) - 1;
    }
}
