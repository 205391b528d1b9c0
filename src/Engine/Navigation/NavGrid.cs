using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The baked walkable grid on the ground plane. A cell is blocked when any point of it comes within
/// the agent radius of an obstacle, so an agent whose centre stays in walkable cells keeps clear.
/// Everything outside the baked area counts as blocked.
/// </summary>
internal sealed class NavGrid
{
    private readonly bool[] _blocked;

    public NavGrid(NavBakeSettings settings, IEnumerable<NavObstacle> obstacles)
    {
        settings.Validate();
        CellSize = settings.CellSize;
        Origin = settings.Min;
        Width = Math.Max(1, (int)MathF.Ceiling((settings.Max.X - settings.Min.X) / CellSize));
        Height = Math.Max(1, (int)MathF.Ceiling((settings.Max.Y - settings.Min.Y) / CellSize));
        _blocked = new bool[Width * Height];
        var margin = settings.AgentRadius + (CellSize * MathF.Sqrt(0.5f));
        foreach (var obstacle in obstacles)
        {
            Rasterize(obstacle, margin);
        }
    }

    public int Width { get; }
    public int Height { get; }
    public float CellSize { get; }
    public Vector2 Origin { get; }
    public int CellCount => _blocked.Length;

    public bool IsBlocked(int cx, int cz) =>
        cx < 0 || cz < 0 || cx >= Width || cz >= Height || _blocked[cx + (cz * Width)];

    public bool IsWalkable(Vector2 point)
    {
        var (cx, cz) = CellOf(point);
        return !IsBlocked(cx, cz);
    }

    public (int X, int Z) CellOf(Vector2 point) =>
        ((int)MathF.Floor((point.X - Origin.X) / CellSize), (int)MathF.Floor((point.Y - Origin.Y) / CellSize));

    public Vector2 CellCenter(int cx, int cz) =>
        new(Origin.X + ((cx + 0.5f) * CellSize), Origin.Y + ((cz + 0.5f) * CellSize));

    /// <summary>The point of a cell nearest to p, kept a hair inside so it reads back as that cell.</summary>
    public Vector2 ClosestPointInCell(int cx, int cz, Vector2 p)
    {
        var inset = CellSize * 0.01f;
        var minX = Origin.X + (cx * CellSize) + inset;
        var minZ = Origin.Y + (cz * CellSize) + inset;
        var size = CellSize - (2f * inset);
        return new Vector2(Math.Clamp(p.X, minX, minX + size), Math.Clamp(p.Y, minZ, minZ + size));
    }

    /// <summary>Walks the cells under the segment; true and the last clear point when it meets a blocked one.</summary>
    public bool Raycast(Vector2 from, Vector2 to, out Vector2 hit)
    {
        var fx = (from.X - Origin.X) / CellSize;
        var fz = (from.Y - Origin.Y) / CellSize;
        var tx = (to.X - Origin.X) / CellSize;
        var tz = (to.Y - Origin.Y) / CellSize;
        var cx = (int)MathF.Floor(fx);
        var cz = (int)MathF.Floor(fz);
        if (IsBlocked(cx, cz))
        {
            hit = from;
            return true;
        }
        var endX = (int)MathF.Floor(tx);
        var endZ = (int)MathF.Floor(tz);
        var dx = tx - fx;
        var dz = tz - fz;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var deltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var deltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var nextX = dx > 0f ? (cx + 1 - fx) * deltaX : dx < 0f ? (fx - cx) * deltaX : float.PositiveInfinity;
        var nextZ = dz > 0f ? (cz + 1 - fz) * deltaZ : dz < 0f ? (fz - cz) * deltaZ : float.PositiveInfinity;

        // Each crossing moves one cell along one axis; a corner crossing moves along both.
        var crossings = Math.Abs(endX - cx) + Math.Abs(endZ - cz);
        while (crossings > 0)
        {
            float t;
            if (MathF.Abs(nextX - nextZ) <= 1e-6f)
            {
                t = nextX;
                // Through a corner exactly: both side cells must be open, as for a diagonal step.
                if (IsBlocked(cx + stepX, cz) || IsBlocked(cx, cz + stepZ))
                {
                    hit = PointAt(from, to, t);
                    return true;
                }
                cx += stepX;
                cz += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                crossings -= 2;
            }
            else if (nextX < nextZ)
            {
                t = nextX;
                cx += stepX;
                nextX += deltaX;
                crossings--;
            }
            else
            {
                t = nextZ;
                cz += stepZ;
                nextZ += deltaZ;
                crossings--;
            }
            if (IsBlocked(cx, cz))
            {
                hit = PointAt(from, to, t);
                return true;
            }
        }
        hit = to;
        return false;
    }

    /// <summary>Whether a short move ends on open ground without slipping past a blocked corner or over a thin wall.</summary>
    public bool CanMove(Vector2 from, Vector2 to) =>
        IsWalkable(to) && (CellOf(from) == CellOf(to) || !Raycast(from, to, out _));

    /// <summary>The walkable point nearest to p within maxDistance, searching outward ring by ring.</summary>
    public bool TryNearestWalkable(Vector2 p, float maxDistance, out Vector2 nearest)
    {
        var (px, pz) = CellOf(p);
        if (!IsBlocked(px, pz))
        {
            nearest = p;
            return true;
        }
        nearest = p;
        if (!(maxDistance > 0f))
        {
            return false;
        }
        var reachToGrid = Math.Max(Math.Max(Math.Abs(px), Math.Abs(px - Width)), Math.Max(Math.Abs(pz), Math.Abs(pz - Height))) + 1;
        var maxRing = (int)Math.Min(reachToGrid, MathF.Ceiling(MathF.Min(maxDistance, 1e7f) / CellSize) + 1f);
        var bestSq = maxDistance * maxDistance;
        var found = false;
        for (var ring = 1; ring <= maxRing; ring++)
        {
            // Nothing on this ring can be nearer than (ring - 1) cells.
            var ringNear = (ring - 1) * CellSize;
            if (found && ringNear * ringNear > bestSq)
            {
                break;
            }
            for (var i = -ring; i <= ring; i++)
            {
                TryRingCell(px + i, pz - ring, p, ref bestSq, ref nearest, ref found);
                TryRingCell(px + i, pz + ring, p, ref bestSq, ref nearest, ref found);
                if (i != -ring && i != ring)
                {
                    TryRingCell(px - ring, pz + i, p, ref bestSq, ref nearest, ref found);
                    TryRingCell(px + ring, pz + i, p, ref bestSq, ref nearest, ref found);
                }
            }
        }
        return found;
    }

    private void TryRingCell(int cx, int cz, Vector2 p, ref float bestSq, ref Vector2 nearest, ref bool found)
    {
        if (IsBlocked(cx, cz))
        {
            return;
        }
        var candidate = ClosestPointInCell(cx, cz, p);
        var distanceSq = Vector2.DistanceSquared(candidate, p);
        if (distanceSq <= bestSq && (!found || distanceSq < bestSq))
        {
            bestSq = distanceSq;
            nearest = candidate;
            found = true;
        }
    }

    private static Vector2 PointAt(Vector2 from, Vector2 to, float t)
    {
        // Step back a little so the point reads as the last open cell.
        var clamped = Math.Clamp(t - 1e-3f, 0f, 1f);
        return from + ((to - from) * clamped);
    }

    private void Rasterize(NavObstacle obstacle, float margin)
    {
        var (min, max) = obstacle.Bounds(margin);
        var (x0, z0) = CellOf(min);
        var (x1, z1) = CellOf(max);
        x0 = Math.Max(0, x0);
        z0 = Math.Max(0, z0);
        x1 = Math.Min(Width - 1, x1);
        z1 = Math.Min(Height - 1, z1);
        for (var cz = z0; cz <= z1; cz++)
        {
            for (var cx = x0; cx <= x1; cx++)
            {
                var center = CellCenter(cx, cz);
                if (obstacle.DistanceTo(new Vector3(center.X, 0f, center.Y)) < margin)
                {
                    _blocked[cx + (cz * Width)] = true;
                }
            }
        }
    }
}
