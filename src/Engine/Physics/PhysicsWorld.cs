using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The world's physics: registered colliders and bodies, the layer collision matrix, the fixed-step simulation
/// with its trigger and collision callbacks, and ray and sphere queries. Reach it with world.GetOrAddSystem.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    private readonly List<Collider?> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly uint[] _collisionMatrix = new uint[Layers.Count];
    private readonly ContactDispatcher _dispatcher = new();
    private readonly TriggerTracker _triggers;
    private readonly BodySolver _solver;
    private readonly List<Collider> _queryCandidates = [];
    private readonly List<RaycastHit> _rayHits = [];
    private int _nextRegistrationId;
    private int _holes;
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
        Grid = new BroadphaseGrid(cellSize, 256);
        Array.Fill(_collisionMatrix, uint.MaxValue);
        _triggers = new TriggerTracker(this);
        _solver = new BodySolver(this);
    }

    /// <summary>Acceleration of bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Side of a broad-phase cell in world units.</summary>
    public float CellSize => Grid.CellSize;

    /// <summary>Colliders taking part in physics, in registration order.</summary>
    public IEnumerable<Collider> Colliders
    {
        get
        {
            foreach (var collider in _colliders)
            {
                if (collider != null)
                {
                    yield return collider;
                }
            }
        }
    }

    internal BroadphaseGrid Grid { get; }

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
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsKinematic && body.IsActiveAndEnabled)
            {
                _solver.Step(body, fixedDeltaTime, _dispatcher);
            }
        }
        _triggers.FindPairs(Grid, _colliders);
        _triggers.Diff(_colliders, _dispatcher);
        _dispatcher.DeliverSorted();
        Compact();
    }

    /// <summary>Reads every collider's transform now, so queries see objects moved since the last step.</summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider == null)
            {
                continue;
            }
            collider.StepReceivers = collider.Receivers;
            if (!collider.IsDynamic)
            {
                Refresh(collider);
            }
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
        var stamp = ++_queryStamp;
        TestLarge(Grid.LargeSolids, origin, direction, mask, stamp, ref best, ref hit, ref found, null);
        if (hitTriggers)
        {
            TestLarge(Grid.LargeTriggers, origin, direction, mask, stamp, ref best, ref hit, ref found, null);
        }
        var reach = maxDistance;
        if (!Grid.ClipToUsedArea(origin, direction, ref reach))
        {
            return found;
        }
        WalkRay(origin, direction, reach, mask, hitTriggers, stamp, ref best, ref hit, ref found, null);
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
        var stamp = ++_queryStamp;
        var best = maxDistance;
        RaycastHit unused = default;
        var found = false;
        TestLarge(Grid.LargeSolids, origin, direction, mask, stamp, ref best, ref unused, ref found, results);
        if (hitTriggers)
        {
            TestLarge(Grid.LargeTriggers, origin, direction, mask, stamp, ref best, ref unused, ref found, results);
        }
        var reach = maxDistance;
        if (Grid.ClipToUsedArea(origin, direction, ref reach))
        {
            WalkRay(origin, direction, reach, mask, hitTriggers, stamp, ref best, ref unused, ref found, results);
        }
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

    internal long NextMark() => ++_mark;

    internal void Register(Collider collider)
    {
        if (collider.Physics != null)
        {
            return;
        }
        collider.Physics = this;
        collider.RegistrationId = ++_nextRegistrationId;
        collider.Slot = _colliders.Count;
        _colliders.Add(collider);
        collider.AttachedRigidbody = FindBody(collider, null);
        collider.AttachedRigidbody?.Colliders.Add(collider);
        collider.InvalidateReceivers();
        collider.StepReceivers = collider.Receivers;
        Refresh(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.Physics != this)
        {
            return;
        }
        Grid.Remove(collider);
        _colliders[collider.Slot] = null;
        _holes++;
        collider.Slot = -1;
        collider.Physics = null;
        collider.AttachedRigidbody?.Colliders.Remove(collider);
        collider.AttachedRigidbody = null;
        collider.Contacts.Clear();
        collider.NewContacts.Clear();
        TriggerTracker.EndPairs(collider, _dispatcher);
        _dispatcher.Deliver();
    }

    internal void Register(Rigidbody body)
    {
        if (body.Physics != null)
        {
            return;
        }
        body.Physics = this;
        _bodies.Add(body);
        foreach (var collider in body.SceneObject.GetComponentsInChildren<Collider>())
        {
            if (collider.Physics == this && FindBody(collider, null) == body)
            {
                collider.AttachedRigidbody?.Colliders.Remove(collider);
                collider.AttachedRigidbody = body;
                body.Colliders.Add(collider);
                collider.InvalidateReceivers();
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
        _bodies.Remove(body);
        foreach (var collider in body.Colliders.ToArray())
        {
            collider.AttachedRigidbody = FindBody(collider, body);
            collider.AttachedRigidbody?.Colliders.Add(collider);
            collider.InvalidateReceivers();
            Refresh(collider);
        }
        body.Colliders.Clear();
    }

    /// <summary>Re-reads one collider's shape from its transform and re-files it in the grid.</summary>
    internal void Refresh(Collider collider)
    {
        collider.Shape = collider.ComputeShape();
        collider.ContactShape = collider.Shape;
        Grid.Update(collider);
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
        TriggerTracker.EndPairs(collider, _dispatcher);
        Grid.Remove(collider);
        Refresh(collider);
        _dispatcher.Deliver();
    }

    /// <summary>Registered colliders whose grid cells meet the box, each once (triggers only when asked).</summary>
    internal void GatherCandidates(Vector3 min, Vector3 max, bool includeTriggers, List<Collider> results)
    {
        results.Clear();
        var stamp = ++_queryStamp;
        AddLarge(Grid.LargeSolids, min, max, stamp, results);
        if (includeTriggers)
        {
            AddLarge(Grid.LargeTriggers, min, max, stamp, results);
        }
        var range = Grid.RangeOf(min, max);
        if ((long)(range.MaxX - range.MinX + 1) * (range.MaxZ - range.MinZ + 1) > 4096)
        {
            // A huge query box: cheaper to look at every collider than at every cell.
            foreach (var collider in _colliders)
            {
                if (collider != null && !collider.IsLarge && (includeTriggers || !collider.IsTrigger) && Overlaps(collider.ContactShape, min, max))
                {
                    results.Add(collider);
                }
            }
            return;
        }
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                var cell = Grid.Find(x, z);
                if (cell == null)
                {
                    continue;
                }
                AddCell(cell.Solids, min, max, stamp, results);
                if (includeTriggers)
                {
                    AddCell(cell.Triggers, min, max, stamp, results);
                }
            }
        }
    }

    private static void AddLarge(IReadOnlyList<Collider> colliders, Vector3 min, Vector3 max, int stamp, List<Collider> results)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (Overlaps(collider.ContactShape, min, max))
            {
                collider.QueryStamp = stamp;
                results.Add(collider);
            }
        }
    }

    private static void AddCell(List<Collider> colliders, Vector3 min, Vector3 max, int stamp, List<Collider> results)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.QueryStamp != stamp && Overlaps(collider.ContactShape, min, max))
            {
                collider.QueryStamp = stamp;
                results.Add(collider);
            }
        }
    }

    private static bool Overlaps(in Shape shape, Vector3 min, Vector3 max) =>
        shape.Min.X <= max.X && shape.Max.X >= min.X && shape.Min.Y <= max.Y && shape.Max.Y >= min.Y && shape.Min.Z <= max.Z && shape.Max.Z >= min.Z;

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

    private static void TestLarge(IReadOnlyList<Collider> colliders, Vector3 origin, Vector3 direction, LayerMask mask, int stamp, ref float best, ref RaycastHit hit, ref bool found, List<RaycastHit>? all)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            TestRay(colliders[i], origin, direction, mask, stamp, ref best, ref hit, ref found, all);
        }
    }

    private static void TestRay(Collider collider, Vector3 origin, Vector3 direction, LayerMask mask, int stamp, ref float best, ref RaycastHit hit, ref bool found, List<RaycastHit>? all)
    {
        if (collider.QueryStamp == stamp)
        {
            return;
        }
        collider.QueryStamp = stamp;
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
    private void WalkRay(Vector3 origin, Vector3 direction, float reach, LayerMask mask, bool hitTriggers, int stamp, ref float best, ref RaycastHit hit, ref bool found, List<RaycastHit>? all)
    {
        var size = Grid.CellSize;
        var cellX = Grid.Cell(origin.X);
        var cellZ = Grid.Cell(origin.Z);
        var stepX = Math.Sign(direction.X);
        var stepZ = Math.Sign(direction.Z);
        var deltaX = stepX != 0 ? size / MathF.Abs(direction.X) : float.PositiveInfinity;
        var deltaZ = stepZ != 0 ? size / MathF.Abs(direction.Z) : float.PositiveInfinity;
        var nextX = stepX > 0 ? (((cellX + 1) * size) - origin.X) / direction.X : stepX < 0 ? ((cellX * size) - origin.X) / direction.X : float.PositiveInfinity;
        var nextZ = stepZ > 0 ? (((cellZ + 1) * size) - origin.Z) / direction.Z : stepZ < 0 ? ((cellZ * size) - origin.Z) / direction.Z : float.PositiveInfinity;
        var entry = 0f;
        while (entry <= reach && (all != null || !found || entry <= best))
        {
            var cell = Grid.Find(cellX, cellZ);
            if (cell != null)
            {
                var solids = cell.Solids;
                for (var i = 0; i < solids.Count; i++)
                {
                    TestRay(solids[i], origin, direction, mask, stamp, ref best, ref hit, ref found, all);
                }
                if (hitTriggers)
                {
                    var triggers = cell.Triggers;
                    for (var i = 0; i < triggers.Count; i++)
                    {
                        TestRay(triggers[i], origin, direction, mask, stamp, ref best, ref hit, ref found, all);
                    }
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

    private void Compact()
    {
        if (_holes == 0)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < _colliders.Count; read++)
        {
            var collider = _colliders[read];
            if (collider != null)
            {
                collider.Slot = write;
                _colliders[write++] = collider;
            }
        }
        _colliders.RemoveRange(write, _colliders.Count - write);
        _holes = 0;
    }
}
