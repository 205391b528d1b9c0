using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>
/// A block of square cells laid over a rectangle of the ground (X by Z), and the one cell arithmetic the spatial
/// indexes share: the physics broad phase, the small-solid grid of the trigger pass and the navigation crowd's
/// neighbour grid. A coordinate falls in the cell whose lower edge is at or below it. Coordinates past 1e8 cells
/// either way stay there and one that is not a number lands in cell 0, so a stray value never overflows an index.
/// </summary>
public readonly struct GridBlock
{
    private GridBlock(float cellSize, int originX, int originZ, int width, int height)
    {
        InverseCellSize = 1f / cellSize;
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Height = height;
    }

    public float InverseCellSize { get; }

    /// <summary>The cell, in whole-ground cells, of the block's first column and row.</summary>
    public int OriginX { get; }
    public int OriginZ { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The cell holding a coordinate, for cells of 1 / inverseCellSize.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Cell(float coordinate, float inverseCellSize) => (int)MathF.Floor(Math.Clamp(coordinate * inverseCellSize, -1e8f, 1e8f));

    /// <summary>
    /// The block over low..high (X, Z) in cells of cellSize, the size doubled until at most maxCells cover it, so a
    /// far-flung item cannot make the block huge; one that is not a number stops the doubling at a vast size.
    /// </summary>
    public static GridBlock Fit(Vector2 low, Vector2 high, float cellSize, long maxCells)
    {
        while (true)
        {
            var inverse = 1f / cellSize;
            var originX = Cell(low.X, inverse);
            var originZ = Cell(low.Y, inverse);
            var width = Cell(high.X, inverse) - originX + 1;
            var height = Cell(high.Y, inverse) - originZ + 1;
            if ((long)width * height <= maxCells || cellSize > 1e18f)
            {
                return new GridBlock(cellSize, originX, originZ, width, height);
            }
            cellSize *= 2f;
        }
    }

    /// <summary>The block's column of an X coordinate; outside the block it may be negative or past the width.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Column(float x) => Cell(x, InverseCellSize) - OriginX;

    /// <summary>The block's row of a Z coordinate; outside the block it may be negative or past the height.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Row(float z) => Cell(z, InverseCellSize) - OriginZ;
}
