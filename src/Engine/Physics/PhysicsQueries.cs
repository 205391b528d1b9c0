/*
 * Answers ray casts, sphere overlaps and box gathers by looking in two lazily built grids, one for
 * solids and one for triggers, and then in a list of slots that changed after the grids were
 * built. ChangeCounter orders bounds changes and grid builds on one scale, so comparing a slot's
 * ChangedAt with a grid's BuiltAt tells which of the two sources to believe. Each query takes a
 * fresh stamp and marks slots with it, which keeps a collider filed in several cells from being
 * handled twice. The scratch lists, stamps and change list are shared by all queries without
 * locking, so calls must not overlap.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Ray casts, sphere overlaps and box gathers over the registered colliders. Solids and triggers are filed in
/// grids when a query first needs them after a sync; colliders whose bounds changed since are tested one by one.
/// </summary>
internal sealed class PhysicsQueries
{
    private const int MaxCellsPerCollider = 256;

    private readonly ColliderTable _table;
    private readonly BroadphaseGrid _solidGrid;
    private readonly BroadphaseGrid _triggerGrid;
    private readonly List<Collider> _candidates = [];
    private readonly List<RaycastHit> _rayHits = [];

    // Slots whose bounds changed since the grids were built; queries test them one by one.
    private readonly List<int> _changed = [];
    /// <summary>
    /// The counter's value when _changed was last emptied; a slot with a ChangedAt above it is
    /// already in the list.
    /// </summary>
    private long _changedSince;
    private int _queryStamp;

    public PhysicsQueries(ColliderTable table, float cellSize)
    {
        _table = table;
        _solidGrid = new BroadphaseGrid(cellSize, MaxCellsPerCollider);
        _triggerGrid = new BroadphaseGrid(cellSize, MaxCellsPerCollider);
    }

    public float CellSize => _solidGrid.CellSize;

    /// <summary>Counts bounds changes; a slot's ChangedAt says when it last moved on this count.</summary>
    public long ChangeCounter { get; private set; }

    /// <summary>A slot's bounds changed: until the grids are built again, queries test it directly.</summary>
    public void BoundsChanged(int slot)
    {
        // Keeps a slot from being listed twice. With _changedSince at 10, a slot last changed at 7
        // is added and marked 11; its next change sees 11 above 10 and only renews the mark.
        if (_table.ChangedAt[slot] <= _changedSince)
        {
            _changed.Add(slot);
        }
        _table.ChangedAt[slot] = ++ChangeCounter;
    }

    /// <summary>Sizes both grids' per-collider arrays to the table.</summary>
    public void Fit()
    {
        _solidGrid.Fit(_table);
        _triggerGrid.Fit(_table);
    }

    /// <summary>Every bounds may have moved (a sync): the grids are filed again when next needed.</summary>
    public void Invalidate()
    {
        _solidGrid.Invalidate();
        _triggerGrid.Invalidate();
        _changed.Clear();
        // Must move up together with the clearing: with an older value, slots just dropped from
        // the list would look as if they were still in it, and their next change would not be
        // listed.
        _changedSince = ChangeCounter;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, bool hitTriggers)
    {
        hit = default;
        var found = false;
        // Shrinks to the nearest hit so far, so later shape tests and the grid walk can stop short
        // of it.
        var best = maxDistance;
        if (!PrepareRay(ref direction, maxDistance))
        {
            return false;
        }
        CastRay(origin, direction, maxDistance, mask, hitTriggers, ref best, ref hit, ref found, null);
        return found;
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, List<RaycastHit> results, bool hitTriggers)
    {
        results.Clear();
        if (!PrepareRay(ref direction, maxDistance))
        {
            return 0;
        }
        // Stays at maxDistance throughout, because hits that go into a list do not shorten the
        // ray.
        var best = maxDistance;
        RaycastHit unused = default;
        var found = false;
        CastRay(origin, direction, maxDistance, mask, hitTriggers, ref best, ref unused, ref found, results);
        // Hits arrive in grid order, so they are sorted by distance, with ties settled by
        // registration order to keep the result repeatable.
        results.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.RegistrationId.CompareTo(b.Collider.RegistrationId));
        return results.Count;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool hitTriggers)
    {
        RaycastAll(origin, direction, maxDistance, mask, _rayHits, hitTriggers);
        // Copied out because _rayHits is overwritten by the next call.
        return [.. _rayHits];
    }

    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results, bool hitTriggers)
    {
        results.Clear();
        var extent = new Vector3(radius);
        // The box around the sphere gives a cheap first choice; its corners reach beyond the
        // sphere, so the real shape is tested below.
        GatherCandidates(center - extent, center + extent, hitTriggers, _candidates);
        foreach (var collider in _candidates)
        {
            if (mask.Contains(collider.Layer) && ShapeMath.SphereOverlaps(collider.Shape, center, radius))
            {
                results.Add(collider);
            }
        }
        results.Sort(static (a, b) => a.RegistrationId.CompareTo(b.RegistrationId));
        return results.Count;
    }

    /// <summary>Registered colliders whose bounds meet the box, each once (triggers only when asked).</summary>
    public void GatherCandidates(Vector3 min, Vector3 max, bool includeTriggers, List<Collider> results)
    {
        results.Clear();
        var stamp = NextQueryStamp();
        var range = _solidGrid.RangeOf(min, max);
        // The first factor is widened to long so that the product cannot overflow. A block of 64
        // by 64 cells (4096) still uses the grid, while 65 by 64 (4160) scans the table. The scan
        // reads current bounds, so it needs neither built grids nor stamps.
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
        // The list may also hold slots that changed before a grid was built and are correctly
        // filed in it; IsOverflow passes over those.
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
            Invalidate();
        }
        if (!_solidGrid.IsValid)
        {
            // Raising the counter puts the build after every change made so far and before every
            // later one. If a slot changed at 11 and the build takes 12, the filed entry is
            // current; a change at 13 makes it stale.
            _solidGrid.Build(_table, false, ++ChangeCounter);
        }
        if (includeTriggers && !_triggerGrid.IsValid)
        {
            _triggerGrid.Build(_table, true, ++ChangeCounter);
        }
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

    /// <summary>
    /// Rejects entries that went stale after the build: the slot was emptied, its bounds changed,
    /// or it switched between solid and trigger. For changed slots this is the counterpart of
    /// IsOverflow, so a moved collider is tested from the change list and not from its old cells.
    /// </summary>
    private bool IsFiled(int slot, BroadphaseGrid grid) =>
        _table.Items[slot] != null && _table.ChangedAt[slot] <= grid.BuiltAt && _table.IsTrigger[slot] == (grid == _triggerGrid);

    private int NextQueryStamp()
    {
        // Before the stamps run out, old marks are wiped so they cannot match a reused number.
        // Stamps restart at 1, so a cleared slot, holding 0, counts as not yet visited.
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
        // Cells outside the used area are skipped; when the two blocks do not meet, the minimum
        // exceeds the maximum and the loops do not run.
        var (fromX, fromZ, toX, toZ) = range.Within(grid.Used);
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
                    // A bucket can hold entries of other cells, so the cell is compared as well as
                    // the stamp.
                    if (entry.CellX != x || entry.CellZ != z || stamps[slot] == stamp || !IsFiled(slot, grid))
                    {
                        continue;
                    }
                    // The bounds copied into the entry can stand in for the table's here, since
                    // IsFiled has just ruled out a later change.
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
        // Boxes that merely touch count as overlapping.
        return low.X <= max.X && high.X >= min.X && low.Y <= max.Y && high.Y >= min.Y && low.Z <= max.Z && high.Z >= min.Z;
    }

    private static bool PrepareRay(ref Vector3 direction, float maxDistance)
    {
        var length = direction.Length();
        // A direction too short to normalise finds nothing. Writing the distance test as a
        // negation also turns away NaN, which a plain "<= 0" would let through.
        if (length <= 1e-5f || !(maxDistance > 0f))
        {
            return false;
        }
        // With unit length, the ray parameter used in the shape tests and the grid walk is a
        // distance in world units.
        direction /= length;
        return true;
    }

    /// <summary>
    /// A null list means the nearest hit is wanted; otherwise every hit is collected. Colliders
    /// outside the cells are tested first, so a hit among them can already cut the grid walks
    /// short. One stamp covers all the passes.
    /// </summary>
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
        // Clipping may have shortened reach to the solid grid's area, so it starts afresh for the
        // trigger grid.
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
        // Marked before the layer and shape tests, so a collider that fails them is not tried
        // again in the next cell.
        stamps[slot] = stamp;
        var collider = _table.Items[slot]!;
        if (!mask.Contains(collider.Layer))
        {
            return;
        }
        // Passing best as the length limit means that, in a nearest-hit search, shapes behind the
        // current hit are not reported.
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
        // The first hit is accepted even at exactly maxDistance; after that a hit must be strictly
        // nearer, so the earlier of two equal ones stays.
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
        // Distance along the ray between two crossings of cell borders on this axis; infinity when
        // the ray does not move along it.
        var deltaX = stepX != 0 ? size / MathF.Abs(direction.X) : float.PositiveInfinity;
        var deltaZ = stepZ != 0 ? size / MathF.Abs(direction.Z) : float.PositiveInfinity;
        // Distance to the first border crossed. With size 4, origin 5 in cell 1 and direction 0.5,
        // the border at 8 is (8 - 5) / 0.5 = 6 away and later crossings follow every 8. With
        // direction -0.5 the border at 4 is 2 away.
        var nextX = stepX > 0 ? (((cellX + 1) * size) - origin.X) / direction.X : stepX < 0 ? ((cellX * size) - origin.X) / direction.X : float.PositiveInfinity;
        var nextZ = stepZ > 0 ? (((cellZ + 1) * size) - origin.Z) / direction.Z : stepZ < 0 ? ((cellZ * size) - origin.Z) / direction.Z : float.PositiveInfinity;
        var entries = grid.Entries;
        var entry = 0f;
        // Here entry is the distance at which the ray enters the current cell. A hit does not end
        // the walk at once: a collider filed in this cell may be struck further on, beyond a
        // nearer one in a cell not yet visited. When all hits are collected, only reach ends it.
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
            // The nearer border is crossed first. On a tie Z moves first, and X follows in the
            // next round at the same distance.
            if (nextX < nextZ)
            {
                entry = nextX;
                nextX += deltaX;
                cellX += stepX;
            }
            else
            {
                // Reached when both distances are infinite, as for a ray pointing straight down:
                // it stays in one cell, which has now been tested.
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
}
