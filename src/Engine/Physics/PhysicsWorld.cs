using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The world's physics: the layer collision matrix, the fixed-step simulation with its trigger and collision
/// callbacks, and ray and sphere queries. Registration and sync, and the queries, live in helpers of their own.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    private const int MaxCellsPerCollider = 256;

    private readonly ColliderTable _table = new();
    private readonly LayerMatrix _matrix = new();
    private readonly ContactDispatcher _dispatcher = new();
    private readonly TriggerTracker _triggers = new();
    private readonly PhysicsQueries _queries;
    private readonly PhysicsRegistry _registry;
    private readonly BodySolver _solver;

    // Rebuilt every step for the trigger pass: small solids by centre, the wider ones by every cell they cover.
    private readonly PointGrid _smallSolids;
    private readonly BroadphaseGrid _wideSolids;
    private long _mark;

    public PhysicsWorld()
        : this(4f)
    {
    }

    /// <summary>A physics world whose broad-phase cells are cellSize units on a side.</summary>
    public PhysicsWorld(float cellSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        _queries = new PhysicsQueries(_table, cellSize);
        _registry = new PhysicsRegistry(this, _table, _queries, _triggers, _dispatcher);
        _smallSolids = new PointGrid(cellSize);
        _wideSolids = new BroadphaseGrid(cellSize, MaxCellsPerCollider);
        _solver = new BodySolver(this);
    }

    /// <summary>Acceleration of bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Side of a broad-phase cell in world units.</summary>
    public float CellSize => _queries.CellSize;

    /// <summary>Colliders taking part in physics, in registration order.</summary>
    public IEnumerable<Collider> Colliders
    {
        get
        {
            for (var i = 0; i < _table.Count; i++)
            {
                var collider = _table.Items[i];
                if (collider != null)
                {
                    yield return collider;
                }
            }
        }
    }

    /// <summary>Whether colliders on these two layers touch (solid contacts and trigger reports).</summary>
    public bool GetLayerCollision(int layerA, int layerB) => _matrix.Get(layerA, layerB);

    /// <summary>Lets two layers touch or keeps them apart; the matrix is symmetric.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide) => _matrix.Set(layerA, layerB, collide);

    /// <summary>One fixed step: read moved transforms, move bodies, find trigger pairs, then deliver callbacks.</summary>
    public void FixedStep(World world, float fixedDeltaTime)
    {
        _registry.SyncTransforms();
        var moving = _registry.MovingBodies;
        for (var i = 0; i < moving.Count; i++)
        {
            _solver.Step(moving[i], fixedDeltaTime, _dispatcher);
        }
        _smallSolids.Build(_table);
        _wideSolids.Build(_table, false, _queries.ChangeCounter, CellSize);
        _triggers.Step(_table, _smallSolids, _wideSolids, _matrix.Rows, _dispatcher);
        _dispatcher.DeliverSorted();
    }

    /// <summary>Places every collider whose transform moved, so queries see objects moved since the last step.</summary>
    public void SyncTransforms() => _registry.SyncTransforms();

    /// <summary>The nearest collider on the mask that the ray enters within maxDistance; rays starting inside a collider ignore it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, bool hitTriggers = false) =>
        _queries.Raycast(origin, direction, maxDistance, mask, out hit, hitTriggers);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask) =>
        Raycast(origin, direction, maxDistance, mask, out _);

    /// <summary>Every collider on the mask that the ray enters within maxDistance, nearest first, into results (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, List<RaycastHit> results, bool hitTriggers = false) =>
        _queries.RaycastAll(origin, direction, maxDistance, mask, results, hitTriggers);

    /// <summary>Every collider on the mask that the ray enters within maxDistance, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool hitTriggers = false) =>
        _queries.RaycastAll(origin, direction, maxDistance, mask, hitTriggers);

    /// <summary>Colliders on the mask that touch the sphere, in registration order, into results (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results, bool hitTriggers = false) =>
        _queries.OverlapSphere(center, radius, mask, results, hitTriggers);

    /// <summary>Whether sphere triggers test small solids eight at a time (where the processor can); tests run both ways.</summary>
    internal bool LaneWiseTriggerTests
    {
        get => _triggers.SmallSolids.UseLanes;
        set => _triggers.SmallSolids.UseLanes = value && System.Runtime.Intrinsics.Vector256.IsHardwareAccelerated;
    }

    internal long NextMark() => ++_mark;

    /// <summary>
    /// The table just grew: the step's own per-collider arrays grow with it now, on a frame that adds colliders
    /// anyway, rather than on the first step of the fight that follows.
    /// </summary>
    internal void FitToTable()
    {
        _smallSolids.Fit(_table);
        _wideSolids.Fit(_table);
        _triggers.Fit(_table);
        _dispatcher.Fit(_table);
        _queries.Fit();
    }

    internal ref Shape ShapeOf(int slot) => ref _table.FullShape(slot);

    /// <summary>A trigger's pairs, or the triggers touching a solid, as of the last step.</summary>
    internal int TouchingCount(Collider collider) =>
        collider.Slot < 0 ? 0 : _table.PairCount[collider.Slot] + _table.TouchCount[collider.Slot];

    internal void Register(Collider collider) => _registry.Register(collider);

    internal void Unregister(Collider collider) => _registry.Unregister(collider);

    internal void Register(Rigidbody body) => _registry.Register(body);

    internal void Unregister(Rigidbody body) => _registry.Unregister(body);

    internal void Refresh(Collider collider) => _registry.Refresh(collider);

    internal void ContactShapeChanged(Collider collider) => _registry.ContactShapeChanged(collider);

    internal void BodyKindChanged(Rigidbody body) => _registry.BodyKindChanged(body);

    internal void RefreshBody(Rigidbody body) => _registry.RefreshBody(body);

    internal void OnColliderKindChanged(Collider collider) => _registry.ColliderKindChanged(collider);

    internal void GatherCandidates(Vector3 min, Vector3 max, bool includeTriggers, List<Collider> results) =>
        _queries.GatherCandidates(min, max, includeTriggers, results);
}
