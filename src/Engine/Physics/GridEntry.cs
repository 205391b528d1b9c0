using System.Numerics;

namespace Engine.Physics;

/// <summary>One collider filed in one broad-phase cell, with a copy of its bounds so tests need not look the collider up.</summary>
internal struct GridEntry
{
    public int Slot;
    public int CellX;
    public int CellZ;

    /// <summary>The low corner of the collider's cell block: a pair is handled only in the cell where both blocks start to overlap.</summary>
    public int FirstX;
    public int FirstZ;

    public uint LayerBit;
    public Vector3 Min;
    public Vector3 Max;
}
