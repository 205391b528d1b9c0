using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The world's physics: registered colliders and bodies, the layer collision matrix, the fixed-step simulation
/// with its trigger and collision callbacks, and ray and sphere queries. Reach it with world.GetOrAddSystem.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    private const int MaxCellsPerCollider = 256;

    private readonly ColliderTable _table = new();
    // Registered bodies that are not kinematic: the only ones the step moves, so kinematic crowds cost nothing here.
    private readonly List<Rigidbody> _movingBodies = [];
    private readonly uint[] _collisionMatrix = new uint[Layers.Count];
    private readonly ContactDispatcher _dispatcher = new();
    private readonly TriggerTracker _triggers = new();
    private readonly BodySolver _solver;

    // For queries: filed from the table when a query first needs them after a sync.
    private readonly BroadphaseGrid _solidGrid;
    private readonly BroadphaseGrid _triggerGrid;

    // Rebuilt every step for the trigger pass: small solids by centre, the wider ones by every cell they cover.
    private readonly PointGrid _smallSolids;
    private readonly BroadphaseGrid _wideSolids;
    private readonly List<Collider> _queryCandidates = [];
    private readonly List<RaycastHit> _rayHits = [];

    // Slots whose bounds changed since the grids were built; queries test them one by one.
    private readonly List<int> _changed = [];
    private World? _world;
    private TransformStore? _store;

    // Objects whose components, layer or parent changed since the last step: their colliders are read again.
    private readonly HashSet<SceneObject> _changedObjects = [];
    private long _changeCounter;
    private long _changedSince;
    private int _nextRegistrationId;
    private int _queryStamp;
    private long _mark;

    public PhysicsWorld()
        : this(4f)
    {
    }

    /// <summary>A physics world whose broad-phase cells are cellSize units on a side.</summary>
    public PhysicsWorld(float cellSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        _solidGrid = new BroadphaseGrid(cellSize, MaxCellsPerCollider);
        _triggerGrid = new BroadphaseGrid(cellSize, MaxCellsPerCollider);
        _smallSolids = new PointGrid(cellSize);
        _wideSolids = new BroadphaseGrid(cellSize, MaxCellsPerCollider);
        Array.Fill(_collisionMatrix, uint.MaxValue);
        _solver = new BodySolver(this);
    }

    /// <summary>Acceleration of bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Side of a broad-phase cell in world units.</summary>
    public float CellSize => _solidGrid.CellSize;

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
    public bool GetLayerCollision(int layerA, int layerB) =>
        (_collisionMatrix[layerA & 31] & (1u << (layerB & 31))) != 0;

    /// <summary>Lets two layers touch or keeps them apart; the matrix is symmetric.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layerA);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layerA, Layers.Count);
        ArgumentOutOfRangeException.ThrowIfNegative(layerB);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layerB, Layers.Count);
        if (collide)
        {
            _collisionMatrix[layerA] |= 1u << layerB;
            _collisionMatrix[layerB] |= 1u << layerA;
        }
        else
        {
            _collisionMatrix[layerA] &= ~(1u << layerB);
            _collisionMatrix[layerB] &= ~(1u << layerA);
        }
    }

    public void SetLayerCollision(string layerA, string layerB, bool collide) =>
        SetLayerCollision(RequireLayer(layerA), RequireLayer(layerB), collide);

    /// <summary>One fixed step: read moved transforms, move bodies, find trigger pairs, then deliver callbacks.</summary>
    public void FixedStep(World world, float fixedDeltaTime)
    {
        SyncTransforms();
        for (var i = 0; i < _movingBodies.Count; i++)
        {
            _solver.Step(_movingBodies[i], fixedDeltaTime, _dispatcher);
        }
        _smallSolids.Build(_table);
        _wideSolids.Build(_table, false, _changeCounter, CellSize);
        _triggers.Step(_table, _smallSolids, _wideSolids, _collisionMatrix, _dispatcher);
        _dispatcher.DeliverSorted();
    }

    /// <summary>Places every collider whose transform moved, so queries see objects moved since the last step.</summary>
    public void SyncTransforms()
    {
        if (_table.Holes > 0)
        {
            _triggers.Remap(_table, _table.Compact());
        }
        if (_store == null)
        {
            return;
        }
        if (_changedObjects.Count > 0)
        {
            foreach (var sceneObject in _changedObjects)
            {
                Reread(sceneObject);
            }
            _changedObjects.Clear();
        }

        // Only the table and the pose store are read here: thousands of colliders cost no trip to their objects.
        var store = _store;
        var shapes = _table.Shapes;
        var stale = _table.ShapeStale;
        var forms = _table.Forms;
        var poseSlots = _table.PoseSlots;
        var poseVersions = _table.PoseVersions;
        var dynamic = _table.IsDynamic;
        for (var slot = 0; slot < _table.Count; slot++)
        {
            if (dynamic[slot])
            {
                continue;
            }
            ref readonly var pose = ref store.Fresh(poseSlots[slot]);
            if (pose.WorldVersion == poseVersions[slot])
            {
                continue;
            }
            poseVersions[slot] = pose.WorldVersion;
            var shape = forms[slot].At(WorldPose.Of(pose));
            _table.WriteShape(slot, shape);
            // Pair finding reads only the pair form; a box also needs its axes, so it alone is kept whole here.
            if (shape.Kind == ShapeKind.Box)
            {
                shapes[slot] = shape;
            }
            else
            {
                stale[slot] = true;
            }
        }

        // Queries file the new bounds when they next need them.
        InvalidateQueryGrids();
    }

    /// <summary>
    /// Reads again the body, listeners and layer of the colliders on a changed object and below it: a body's
    /// listeners count for the colliders it carries, and those sit on its object or its descendants.
    /// </summary>
    private void Reread(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider && collider.Physics == this)
            {
                // Moved under another body's object, or out from under one: it rides with that body from now on.
                // A body on its way out lets go of its colliders itself.
                var body = FindBody(collider, null);
                if (body != collider.AttachedRigidbody && collider.AttachedRigidbody is not { IsDestroyed: true })
                {
                    Carry(collider, body);
                    Refresh(collider);
                }
                ReadListeners(collider);
                _table.LayerBits[collider.Slot] = 1u << (sceneObject.Layer & 31);
            }
        }
        var children = sceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Reread(children[i]);
        }
    }

    /// <summary>The nearest collider on the mask that the ray enters within maxDistance; rays starting inside a collider ignore it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        var found = false;
        var best = maxDistance;
        if (!PrepareRay(ref direction, maxDistance))
        {
            return false;
        }
        CastRay(origin, direction, maxDistance, mask, hitTriggers, ref best, ref hit, ref found, null);
        return found;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask) =>
        Raycast(origin, direction, maxDistance, mask, out _);

    /// <summary>Every collider on the mask that the ray enters within maxDistance, nearest first, into results (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, List<RaycastHit> results, bool hitTriggers = false)
    {
        results.Clear();
        if (!PrepareRay(ref direction, maxDistance))
        {
            return 0;
        }
        var best = maxDistance;
        RaycastHit unused = default;
        var found = false;
        CastRay(origin, direction, maxDistance, mask, hitTriggers, ref best, ref unused, ref found, results);
        results.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.RegistrationId.CompareTo(b.Collider.RegistrationId));
        return results.Count;
    }

    /// <summary>Every collider on the mask that the ray enters within maxDistance, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool hitTriggers = false)
    {
        RaycastAll(origin, direction, maxDistance, mask, _rayHits, hitTriggers);
        return [.. _rayHits];
    }

    /// <summary>Colliders on the mask that touch the sphere, in registration order, into results (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results, bool hitTriggers = false)
    {
        results.Clear();
        var extent = new Vector3(radius);
        GatherCandidates(center - extent, center + extent, hitTriggers, _queryCandidates);
        foreach (var collider in _queryCandidates)
        {
            if (mask.Contains(collider.Layer) && ShapeMath.SphereOverlaps(collider.Shape, center, radius))
            {
                results.Add(collider);
            }
        }
        results.Sort(static (a, b) => a.RegistrationId.CompareTo(b.RegistrationId));
        return results.Count;
    }

    /// <summary>Whether sphere triggers test small solids eight at a time (where the processor can); tests run both ways.</summary>
    internal bool LaneWiseTriggerTests
    {
        get => _triggers.SmallSolids.UseLanes;
        set => _triggers.SmallSolids.UseLanes = value && System.Runtime.Intrinsics.Vector256.IsHardwareAccelerated;
    }

    internal long NextMark() => ++_mark;

    internal ref Shape ShapeOf(int slot) => ref _table.FullShape(slot);

    /// <summary>A trigger's pairs, or the triggers touching a solid, as of the last step.</summary>
    internal int TouchingCount(Collider collider) =>
        collider.Slot < 0 ? 0 : _table.PairCount[collider.Slot] + _table.TouchCount[collider.Slot];

    internal void Register(Collider collider)
    {
        if (collider.Physics != null)
        {
            return;
        }
        if (_world == null)
        {
            _world = collider.World;
            _store = _world.Transforms;
            _world.ObjectChanged += sceneObject => _changedObjects.Add(sceneObject);
        }
        collider.Physics = this;
        collider.RegistrationId = ++_nextRegistrationId;
        collider.Slot = _table.Add(collider);
        Carry(collider, FindBody(collider, null));
        ReadListeners(collider);
        Refresh(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.Physics != this)
        {
            return;
        }
        _triggers.EndPairs(collider, _table, _dispatcher);
        _table.Remove(collider.Slot);
        collider.Slot = -1;
        collider.Physics = null;
        collider.AttachedRigidbody?.Colliders.Remove(collider);
        collider.AttachedRigidbody = null;
        collider.Contacts.Clear();
        collider.NewContacts.Clear();
        _dispatcher.Deliver();
    }

    internal void Register(Rigidbody body)
    {
        if (body.Physics != null)
        {
            return;
        }
        body.Physics = this;
        if (!body.IsKinematic)
        {
            _movingBodies.Add(body);
        }
        foreach (var collider in body.SceneObject.GetComponentsInChildren<Collider>())
        {
            if (collider.Physics == this && FindBody(collider, null) == body)
            {
                Carry(collider, body);
                _table.WriteMeta(collider.Slot, collider);
            }
        }
    }

    internal void Unregister(Rigidbody body)
    {
        if (body.Physics != this)
        {
            return;
        }
        body.Physics = null;
        _movingBodies.Remove(body);
        foreach (var collider in body.Colliders.ToArray())
        {
            Carry(collider, FindBody(collider, body));
            Refresh(collider);
        }
    }

    /// <summary>Hands a collider to the body that carries it now, or to none; its listeners change with it.</summary>
    private static void Carry(Collider collider, Rigidbody? body)
    {
        collider.AttachedRigidbody?.Colliders.Remove(collider);
        collider.AttachedRigidbody = body;
        body?.Colliders.Add(collider);
        collider.InvalidateReceivers();
    }

    /// <summary>The callbacks someone on the collider's object or its body listens for, as the step reads them.</summary>
    private void ReadListeners(Collider collider)
    {
        collider.StepReceivers = collider.Receivers;
        _table.Receivers[collider.Slot] = collider.StepReceivers;
    }

    /// <summary>Re-reads one collider's shape from its transform so queries see it where it is now.</summary>
    internal void Refresh(Collider collider)
    {
        collider.Shape = collider.ComputeShape();
        collider.Swept = false;
        ContactShapeChanged(collider);
    }

    /// <summary>The collider's contact shape was set: copy it to the table and let queries find it there.</summary>
    internal void ContactShapeChanged(Collider collider)
    {
        var slot = collider.Slot;
        _table.WriteMeta(slot, collider);
        _table.WriteShape(slot, collider.ContactShape);
        if (_table.ChangedAt[slot] <= _changedSince)
        {
            _changed.Add(slot);
        }
        _table.ChangedAt[slot] = ++_changeCounter;
    }

    internal void BodyKindChanged(Rigidbody body)
    {
        _movingBodies.Remove(body);
        if (!body.IsKinematic)
        {
            _movingBodies.Add(body);
        }
        RefreshBody(body);
    }

    internal void RefreshBody(Rigidbody body)
    {
        foreach (var collider in body.Colliders)
        {
            Refresh(collider);
        }
    }

    internal void OnColliderKindChanged(Collider collider)
    {
        // A collider turning into a trigger (or back) ends its pairs and is filed anew.
        _triggers.EndPairs(collider, _table, _dispatcher);
        Refresh(collider);
        _dispatcher.Deliver();
    }

    /// <summary>Registered colliders whose bounds meet the box, each once (triggers only when asked).</summary>
    internal void GatherCandidates(Vector3 min, Vector3 max, bool includeTriggers, List<Collider> results)
    {
        results.Clear();
        var stamp = NextQueryStamp();
        var range = _solidGrid.RangeOf(min, max);
        if ((long)(range.MaxX - range.MinX + 1) * (range.MaxZ - range.MinZ + 1) > 4096)
        {
            // A huge query box: cheaper to look at every collider than at every cell.
            for (var slot = 0; slot < _table.Count; slot++)
            {
                var collider = _table.Items[slot];
                if (collider != null && (includeTriggers || !_table.IsTrigger[slot]) && Overlaps(slot, min, max))
                {
                    results.Add(collider);
                }
            }
            return;
        }
        EnsureGrids(includeTriggers);
        AddFromGrid(_solidGrid, range, min, max, stamp, results);
        if (includeTriggers)
        {
            AddFromGrid(_triggerGrid, range, min, max, stamp, results);
        }
        var stamps = _table.QueryStamps;
        foreach (var slot in _changed)
        {
            var collider = _table.Items[slot];
            if (collider != null && stamps[slot] != stamp && IsOverflow(slot, includeTriggers) && Overlaps(slot, min, max))
            {
                stamps[slot] = stamp;
                results.Add(collider);
            }
        }
    }

    private void EnsureGrids(bool includeTriggers)
    {
        // Many colliders moved since the last build: one rebuild is cheaper than testing them one by one.
        if (_changed.Count > 64 + (_table.Count / 8))
        {
            InvalidateQueryGrids();
        }
        if (!_solidGrid.IsValid)
        {
            _solidGrid.Build(_table, false, ++_changeCounter);
        }
        if (includeTriggers && !_triggerGrid.IsValid)
        {
            _triggerGrid.Build(_table, true, ++_changeCounter);
        }
    }

    private void InvalidateQueryGrids()
    {
        _solidGrid.Invalidate();
        _triggerGrid.Invalidate();
        _changed.Clear();
        _changedSince = _changeCounter;
    }

    /// <summary>Whether a changed slot is not (rightly) in its grid, so a query must test it directly.</summary>
    private bool IsOverflow(int slot, bool includeTriggers)
    {
        if (_table.IsTrigger[slot])
        {
            return includeTriggers && _table.ChangedAt[slot] > _triggerGrid.BuiltAt;
        }
        return _table.ChangedAt[slot] > _solidGrid.BuiltAt;
    }

    private bool IsFiled(int slot, BroadphaseGrid grid) =>
        _table.Items[slot] != null && _table.ChangedAt[slot] <= grid.BuiltAt && _table.IsTrigger[slot] == (grid == _triggerGrid);

    private int NextQueryStamp()
    {
        if (_queryStamp == int.MaxValue)
        {
            Array.Clear(_table.QueryStamps);
            _queryStamp = 0;
        }
        return ++_queryStamp;
    }

    private void AddFromGrid(BroadphaseGrid grid, GridRange range, Vector3 min, Vector3 max, int stamp, List<Collider> results)
    {
        var stamps = _table.QueryStamps;
        var large = grid.Large;
        for (var i = 0; i < large.Length; i++)
        {
            var slot = large[i];
            if (IsFiled(slot, grid) && Overlaps(slot, min, max))
            {
                stamps[slot] = stamp;
                results.Add(_table.Items[slot]!);
            }
        }
        var used = grid.Used;
        var fromX = Math.Max(range.MinX, used.MinX);
        var toX = Math.Min(range.MaxX, used.MaxX);
        var fromZ = Math.Max(range.MinZ, used.MinZ);
        var toZ = Math.Min(range.MaxZ, used.MaxZ);
        var entries = grid.Entries;
        for (var x = fromX; x <= toX; x++)
        {
            for (var z = fromZ; z <= toZ; z++)
            {
                var bucket = grid.Bucket(x, z);
                var end = grid.BucketEnd(bucket);
                for (var e = grid.BucketStart(bucket); e < end; e++)
                {
                    ref var entry = ref entries[e];
                    var slot = entry.Slot;
                    if (entry.CellX != x || entry.CellZ != z || stamps[slot] == stamp || !IsFiled(slot, grid))
                    {
                        continue;
                    }
                    if (entry.Min.X <= max.X && entry.Max.X >= min.X && entry.Min.Y <= max.Y && entry.Max.Y >= min.Y && entry.Min.Z <= max.Z && entry.Max.Z >= min.Z)
                    {
                        stamps[slot] = stamp;
                        results.Add(_table.Items[slot]!);
                    }
                }
            }
        }
    }

    private bool Overlaps(int slot, Vector3 min, Vector3 max)
    {
        var low = _table.Min[slot];
        var high = _table.Max[slot];
        return low.X <= max.X && high.X >= min.X && low.Y <= max.Y && high.Y >= min.Y && low.Z <= max.Z && high.Z >= min.Z;
    }

    private static bool PrepareRay(ref Vector3 direction, float maxDistance)
    {
        var length = direction.Length();
        if (length <= 1e-5f || !(maxDistance > 0f))
        {
            return false;
        }
        direction /= length;
        return true;
    }

    private void CastRay(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool hitTriggers, ref float best, ref RaycastHit hit, ref bool found, List<RaycastHit>? all)
    {
        var stamp = NextQueryStamp();
        EnsureGrids(hitTriggers);
        TestLarge(_solidGrid, origin, direction, mask, stamp, ref best, ref hit, ref found, all);
        if (hitTriggers)
        {
            TestLarge(_triggerGrid, origin, direction, mask, stamp, ref best, ref hit, ref found, all);
        }
        foreach (var slot in _changed)
        {
            if (_table.Items[slot] != null && IsOverflow(slot, hitTriggers))
            {
                TestRay(slot, origin, direction, mask, stamp, ref best, ref hit, ref found, all);
            }
        }
        var reach = maxDistance;
        if (_solidGrid.ClipToUsedArea(origin, direction, ref reach))
        {
            WalkRay(_solidGrid, origin, direction, reach, mask, stamp, ref best, ref hit, ref found, all);
        }
        reach = maxDistance;
        if (hitTriggers && _triggerGrid.ClipToUsedArea(origin, direction, ref reach))
        {
            WalkRay(_triggerGrid, origin, direction, reach, mask, stamp, ref best, ref hit, ref found, all);
        }
    }

    private void TestLarge(BroadphaseGrid grid, Vector3 origin, Vector3 direction, LayerMask mask, int stamp, ref float best, ref RaycastHit hit, ref bool found, List<RaycastHit>? all)
    {
        var large = grid.Large;
        for (var i = 0; i < large.Length; i++)
        {
            if (IsFiled(large[i], grid))
            {
                TestRay(large[i], origin, direction, mask, stamp, ref best, ref hit, ref found, all);
            }
        }
    }

    private void TestRay(int slot, Vector3 origin, Vector3 direction, LayerMask mask, int stamp, ref float best, ref RaycastHit hit, ref bool found, List<RaycastHit>? all)
    {
        var stamps = _table.QueryStamps;
        if (stamps[slot] == stamp)
        {
            return;
        }
        stamps[slot] = stamp;
        var collider = _table.Items[slot]!;
        if (!mask.Contains(collider.Layer))
        {
            return;
        }
        if (!ShapeMath.Raycast(collider.Shape, origin, direction, best, out var distance, out var normal))
        {
            return;
        }
        var result = new RaycastHit(collider, origin + (direction * distance), normal, distance);
        if (all != null)
        {
            all.Add(result);
            return;
        }
        if (!found || distance < best)
        {
            best = distance;
            hit = result;
            found = true;
        }
    }

    /// <summary>Visits the grid cells under the ray in order (a 2D grid walk on X and Z), stopping once past the best hit.</summary>
    private void WalkRay(BroadphaseGrid grid, Vector3 origin, Vector3 direction, float reach, LayerMask mask, int stamp, ref float best, ref RaycastHit hit, ref bool found, List<RaycastHit>? all)
    {
        var size = grid.CellSize;
        var cellX = grid.Cell(origin.X);
        var cellZ = grid.Cell(origin.Z);
        var stepX = Math.Sign(direction.X);
        var stepZ = Math.Sign(direction.Z);
        var deltaX = stepX != 0 ? size / MathF.Abs(direction.X) : float.PositiveInfinity;
        var deltaZ = stepZ != 0 ? size / MathF.Abs(direction.Z) : float.PositiveInfinity;
        var nextX = stepX > 0 ? (((cellX + 1) * size) - origin.X) / direction.X : stepX < 0 ? ((cellX * size) - origin.X) / direction.X : float.PositiveInfinity;
        var nextZ = stepZ > 0 ? (((cellZ + 1) * size) - origin.Z) / direction.Z : stepZ < 0 ? ((cellZ * size) - origin.Z) / direction.Z : float.PositiveInfinity;
        var entries = grid.Entries;
        var entry = 0f;
        while (entry <= reach && (all != null || !found || entry <= best))
        {
            var bucket = grid.Bucket(cellX, cellZ);
            var end = grid.BucketEnd(bucket);
            for (var e = grid.BucketStart(bucket); e < end; e++)
            {
                var slot = entries[e].Slot;
                if (entries[e].CellX == cellX && entries[e].CellZ == cellZ && IsFiled(slot, grid))
                {
                    TestRay(slot, origin, direction, mask, stamp, ref best, ref hit, ref found, all);
                }
            }
            if (nextX < nextZ)
            {
                entry = nextX;
                nextX += deltaX;
                cellX += stepX;
            }
            else
            {
                if (float.IsPositiveInfinity(nextZ))
                {
                    return;
                }
                entry = nextZ;
                nextZ += deltaZ;
                cellZ += stepZ;
            }
        }
    }

    private static Rigidbody? FindBody(Collider collider, Rigidbody? except)
    {
        for (var node = collider.SceneObject; node != null; node = node.Parent)
        {
            foreach (var component in node.Components)
            {
                if (component is Rigidbody body && body != except && body.IsRegistered && !body.IsDestroyed)
                {
                    return body;
                }
            }
        }
        return null;
    }

    private static int RequireLayer(string name)
    {
        var layer = Layers.NameToLayer(name);
        return layer >= 0 ? layer : throw new ArgumentException($"No physics layer is named '{name}'.", nameof(name));
    }
}
