namespace Engine.Physics;

/// <summary>The block of broad-phase cells (on the ground plane) that a collider's bounds cover.</summary>
internal readonly record struct GridRange(int MinX, int MinZ, int MaxX, int MaxZ)
{
    public int CellCount => (MaxX - MinX + 1) * (MaxZ - MinZ + 1);
}
