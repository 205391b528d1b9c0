/*
 * Appends to a slot buffer the solids in a point grid that one trigger touches. Find keeps the
 * layers that the trigger collides with and the grid contains, turns the trigger's bounds into a
 * block of cells, and runs one search per layer. A trigger that is almost a point goes through the
 * eight-wide or the one-by-one search, which have to give the same answer; others go through a
 * gather-then-test pass. Each search rejects by bounds first and calls for the full contact only
 * where a box is involved. Earlier contents of the buffer are kept, so clearing it is up to the
 * caller.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>
/// Finds the small solids a trigger touches in the point grid, layer by layer of those it collides with. A sphere
/// trigger (the common case) is tested eight solids at a time with the same arithmetic as the capsule contact;
/// other triggers gather box overlaps and run the full contact on those.
/// </summary>
internal sealed class SmallSolidSearch
{
    /// <summary>
    /// Compared with squared lengths. It has to equal the epsilon in ShapeMath, or the searches
    /// here would treat a short segment differently from the capsule contact.
    /// </summary>
    private const float DegenerateLength = 1e-6f;

    /// <summary>
    /// Scratch space for FindGeneral, overwritten by each such search, so one instance must not run
    /// two of them at once.
    /// </summary>
    private int[] _candidates = new int[64];

    /// <summary>Whether sphere triggers use the eight-wide test; off, the same test runs one solid at a time.</summary>
    public bool UseLanes { get; set; } = Vector256.IsHardwareAccelerated;

    /// <summary>Sizes the candidate list to the table, so it grows only when the table grows.</summary>
    public void Fit(ColliderTable table)
    {
        if (_candidates.Length < table.Capacity)
        {
            // The old entries are not copied, because nothing in the list is kept from one search
            // to the next.
            _candidates = new int[table.Capacity];
        }
    }

    public void Find(ColliderTable table, PointGrid grid, int slot, uint row, SlotBuffer found)
    {
        // Each bit is a layer; only those set both in the trigger's row and in the grid are
        // searched.
        var layers = row & grid.LayersPresent;
        if (layers == 0)
        {
            return;
        }
        // The margin only widens the block of cells to read. The trigger's own bounds are compared
        // with each entry later, so extra cells cost time but add no false hits.
        var margin = grid.Margin;
        var min = table.Min[slot];
        var max = table.Max[slot];
        var fromX = grid.Cell(min.X - margin) - grid.OriginX;
        var toX = grid.Cell(max.X + margin) - grid.OriginX;
        var fromZ = grid.Cell(min.Z - margin) - grid.OriginZ;
        var toZ = grid.Cell(max.Z + margin) - grid.OriginZ;
        // Cells are relative to the grid's origin and can lie outside it. A block wholly outside
        // must be dropped before clamping, which would otherwise pull it onto an edge cell.
        if (toX < 0 || toZ < 0 || fromX >= grid.Width || fromZ >= grid.Height)
        {
            return;
        }
        var block = new GridRange(Math.Max(fromX, 0), Math.Max(fromZ, 0), Math.Min(toX, grid.Width - 1), Math.Min(toZ, grid.Height - 1));
        ref var own = ref table.PairShapes[slot];

        // A trigger whose segment is this short is a point to the capsule contact too.
        var point = !own.IsBox && (own.B - own.A).LengthSquared() <= DegenerateLength;
        // Clears the lowest set bit after each pass: 0b1010 visits layer 1, then layer 3, then
        // stops.
        for (; layers != 0; layers &= layers - 1)
        {
            var layerBase = grid.LayerBase(BitOperations.TrailingZeroCount(layers));
            if (!point)
            {
                FindGeneral(table, grid, slot, layerBase, block, found);
            }
            else if (UseLanes)
            {
                FindPointLanes(table, grid, slot, layerBase, block, found);
            }
            else
            {
                FindPointScalar(table, grid, slot, layerBase, block, found);
            }
        }
    }

    /// <summary>The capsule contact's decision for a point-like trigger against one filed solid, written out.</summary>
    private static bool PointTouches(PointGrid grid, int i, Vector3 center, float radius)
    {
        var dx = grid.Dx[i];
        var dy = grid.Dy[i];
        var dz = grid.Dz[i];
        var e = grid.LengthSquared[i];
        // A zero-length solid makes this division meaningless, but the next line then ignores the
        // result and uses 0. The sums are grouped as in FindPointLanes, because float addition in
        // another order can round differently.
        var along = (((dx * (center.X - grid.Ax[i])) + (dy * (center.Y - grid.Ay[i]))) + (dz * (center.Z - grid.Az[i]))) / e;
        var t = e <= DegenerateLength ? 0f : Math.Clamp(along, 0f, 1f);
        var qx = center.X - (grid.Ax[i] + (dx * t));
        var qy = center.Y - (grid.Ay[i] + (dy * t));
        var qz = center.Z - (grid.Az[i] + (dz * t));
        var distance = MathF.Sqrt(((qx * qx) + (qy * qy)) + (qz * qz));
        return radius + grid.Radius[i] - distance > -ShapeMath.ContactSkin;
    }

    /// <summary>
    /// The single ampersands evaluate all six comparisons without branching. Bounds that just meet
    /// count as overlapping.
    /// </summary>
    private static bool BoxesOverlap(PointGrid grid, int i, Vector3 min, Vector3 max) =>
        (min.X <= grid.MaxX[i]) & (max.X >= grid.MinX[i]) & (min.Z <= grid.MaxZ[i]) & (max.Z >= grid.MinZ[i])
        & (min.Y <= grid.MaxY[i]) & (max.Y >= grid.MinY[i]);

    /// <summary>A trigger never reports its own object, nor a collider carried by the same body.</summary>
    private static bool SameOwner(ColliderTable table, int trigger, int other)
    {
        var body = table.Bodies[trigger];
        // The null check matters: two colliders without a body would otherwise count as carried by
        // the same one.
        return table.Objects[trigger] == table.Objects[other] || (body != null && body == table.Bodies[other]);
    }

    /// <summary>
    /// Reads the collider objects themselves, so both slots must be occupied. The searches leave it
    /// until the cheaper tests have passed.
    /// </summary>
    private static bool ExactContact(ColliderTable table, int trigger, int other) =>
        ShapeMath.Contact(table.Items[trigger]!.ContactShape, table.Items[other]!.ContactShape, out _, out _, out _);

    /// <summary>
    /// Reads eight values with no bounds check. Near the end of a run that includes entries past
    /// it, so the arrays need room for eight from any index passed in.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Load(float[] values, int at) =>
        Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(values), (nuint)at);

    private static void FindPointScalar(ColliderTable table, PointGrid grid, int slot, int layerBase, GridRange block, SlotBuffer found)
    {
        var min = table.Min[slot];
        var max = table.Max[slot];
        var center = table.PairShapes[slot].A;
        var radius = table.PairShapes[slot].Radius;
        for (var z = block.MinZ; z <= block.MaxZ; z++)
        {
            // Cells along a row are stored one after another, so the start of the cell after the
            // last one is the end of the whole run. MaxX + 1 can equal the grid's width.
            var end = grid.RunStart(layerBase, z, block.MaxX + 1);
            for (var i = grid.RunStart(layerBase, z, block.MinX); i < end; i++)
            {
                // A nonzero box mask skips the capsule arithmetic, which does not apply to a box;
                // such a solid is settled by ExactContact below.
                if (BoxesOverlap(grid, i, min, max) && (grid.BoxMasks[i] != 0 || PointTouches(grid, i, center, radius)))
                {
                    var other = grid.Slots[i];
                    if (!SameOwner(table, slot, other) && (grid.BoxMasks[i] == 0 || ExactContact(table, slot, other)))
                    {
                        found.Add(other);
                    }
                }
            }
        }
    }

    /// <summary>
    /// The eight-wide form of FindPointScalar. Trigger values are copied into all lanes and the
    /// arrays into locals once, before the loops; any change to the test here has to be made in the
    /// scalar form too.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FindPointLanes(ColliderTable table, PointGrid grid, int slot, int layerBase, GridRange block, SlotBuffer found)
    {
        var min = table.Min[slot];
        var max = table.Max[slot];
        var center = table.PairShapes[slot].A;
        var minX = Vector256.Create(min.X);
        var minY = Vector256.Create(min.Y);
        var minZ = Vector256.Create(min.Z);
        var maxX = Vector256.Create(max.X);
        var maxY = Vector256.Create(max.Y);
        var maxZ = Vector256.Create(max.Z);
        var px = Vector256.Create(center.X);
        var py = Vector256.Create(center.Y);
        var pz = Vector256.Create(center.Z);
        var radius = Vector256.Create(table.PairShapes[slot].Radius);
        var degenerate = Vector256.Create(DegenerateLength);
        var skin = Vector256.Create(-ShapeMath.ContactSkin);
        var one = Vector256<float>.One;
        var owner = table.Objects[slot];
        var body = table.Bodies[slot];
        var objects = table.Objects;
        var bodies = table.Bodies;
        var slots = grid.Slots;
        var boxMasks = grid.BoxMasks;
        // Room for every grid entry is reserved up front, so hits are written without a growth
        // check. Reserve may replace the array, so writes go to the one it returns, and nothing
        // else may add to the buffer before Commit.
        var results = found.Reserve(grid.Count);
        var count = found.Count;
        var lowX = grid.MinX;
        var highX = grid.MaxX;
        var lowY = grid.MinY;
        var highY = grid.MaxY;
        var lowZ = grid.MinZ;
        var highZ = grid.MaxZ;
        var startX = grid.Ax;
        var startY = grid.Ay;
        var startZ = grid.Az;
        var alongX = grid.Dx;
        var alongY = grid.Dy;
        var alongZ = grid.Dz;
        var lengths = grid.LengthSquared;
        var radii = grid.Radius;
        for (var z = block.MinZ; z <= block.MaxZ; z++)
        {
            var end = grid.RunStart(layerBase, z, block.MaxX + 1);
            for (var i = grid.RunStart(layerBase, z, block.MinX); i < end; i += Vector256<float>.Count)
            {
                var candidates = Vector256.ExtractMostSignificantBits(
                    Vector256.LessThanOrEqual(minX, Load(highX, i))
                    & Vector256.GreaterThanOrEqual(maxX, Load(lowX, i))
                    & Vector256.LessThanOrEqual(minZ, Load(highZ, i))
                    & Vector256.GreaterThanOrEqual(maxZ, Load(lowZ, i))
                    & Vector256.LessThanOrEqual(minY, Load(highY, i))
                    & Vector256.GreaterThanOrEqual(maxY, Load(lowY, i)));
                if (end - i < Vector256<float>.Count)
                {
                    // Drops lanes that lie past the run and belong to other cells. With 3 entries
                    // left the mask is (1 << 3) - 1 = 7, which keeps lanes 0 to 2.
                    candidates &= (1u << (end - i)) - 1u;
                }
                if (candidates == 0)
                {
                    continue;
                }

                // Same steps as the capsule contact with the trigger as a point: nearest point on the segment, then distance.
                var ax = Load(startX, i);
                var ay = Load(startY, i);
                var az = Load(startZ, i);
                var dx = Load(alongX, i);
                var dy = Load(alongY, i);
                var dz = Load(alongZ, i);
                var e = Load(lengths, i);
                var along = (((dx * (px - ax)) + (dy * (py - ay))) + (dz * (pz - az))) / e;
                // Chooses 0 for solids that are almost points, which also discards the NaN or
                // infinity that dividing by a zero length leaves in their lanes.
                var t = Vector256.ConditionalSelect(
                    Vector256.LessThanOrEqual(e, degenerate),
                    Vector256<float>.Zero,
                    Vector256.Min(Vector256.Max(along, Vector256<float>.Zero), one));
                var qx = px - (ax + (dx * t));
                var qy = py - (ay + (dy * t));
                var qz = pz - (az + (dz * t));
                var distance = Vector256.Sqrt(((qx * qx) + (qy * qy)) + (qz * qz));
                var touching = Vector256.GreaterThan(radius + Load(radii, i) - distance, skin);
                // Boxes stay in whatever their distance lane says. Only the top bit of each mask
                // is read here, while the scalar search tests for nonzero, so a box's mask must
                // have its top bit set.
                var hits = candidates & (Vector256.ExtractMostSignificantBits(touching)
                    | Vector256.ExtractMostSignificantBits(Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(boxMasks), (nuint)i)));
                // Takes hits from the lowest lane up, so solids are reported in the same order as
                // by the scalar search.
                while (hits != 0)
                {
                    var at = i + BitOperations.TrailingZeroCount(hits);
                    hits &= hits - 1;
                    var other = slots[at];
                    // Ownership is checked before the exact contact, so the costly call is not
                    // spent on the trigger's own parts.
                    if (objects[other] != owner && (body == null || bodies[other] != body)
                        && (boxMasks[at] == 0 || ExactContact(table, slot, other)))
                    {
                        results[count++] = other;
                    }
                }
            }
        }
        // Until this call the buffer's count is unchanged and the new slots are not visible in it.
        found.Commit(count);
    }

    /// <summary>
    /// Works in two passes: list the entries whose bounds overlap, then run the contact on that
    /// short list.
    /// </summary>
    private void FindGeneral(ColliderTable table, PointGrid grid, int slot, int layerBase, GridRange block, SlotBuffer found)
    {
        Fit(table);
        var min = table.Min[slot];
        var max = table.Max[slot];
        var candidates = _candidates;
        var gathered = 0;
        for (var z = block.MinZ; z <= block.MaxZ; z++)
        {
            var end = grid.RunStart(layerBase, z, block.MaxX + 1);
            for (var i = grid.RunStart(layerBase, z, block.MinX); i < end; i++)
            {
                // Written without branches: most entries are tested only for their box.
                candidates[gathered] = i;
                // The index advances only on an overlap, so the next entry overwrites a rejected
                // one. If only 6 of entries 5, 6 and 7 overlaps, position 0 ends as 6 and the
                // count is 1.
                gathered += BoxesOverlap(grid, i, min, max) ? 1 : 0;
            }
        }
        ref var own = ref table.PairShapes[slot];
        for (var k = 0; k < gathered; k++)
        {
            var i = candidates[k];
            var other = grid.Slots[i];
            if (SameOwner(table, slot, other))
            {
                continue;
            }
            ref var shape = ref table.PairShapes[other];
            // Two capsules are decided from the table's own copies without touching the collider
            // objects; a box on either side needs the full shapes.
            var touching = own.IsBox || shape.IsBox
                ? ExactContact(table, slot, other)
                : ShapeMath.CapsulesTouch(own.A, own.B, own.Radius, shape.A, shape.B, shape.Radius);
            if (touching)
            {
                found.Add(other);
            }
        }
    }
}
