namespace Engine.Physics;

/// <summary>The block of broad-phase cells (on the ground plane) that a collider's bounds cover.</summary>
internal readonly record struct GridRange(int MinX, int MinZ, int MaxX, int MaxZ)
{
    public int CellCount => (MaxX - MinX + 1) * (MaxZ - MinZ + 1);

    /// <summary>The cells this block shares with another; empty (min above max) when they do not meet.</summary>
    public GridRange Within(GridRange other) =>
        new(Math.Max(MinX, other.MinX), Math.Max(MinZ, other.MinZ), Math.Min(MaxX, other.MaxX), Math.Min(MaxZ, other.MaxZ));
}
