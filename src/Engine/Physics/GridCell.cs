namespace Engine.Physics;

/// <summary>One square of the broad phase: the triggers and the solids whose bounds reach into it.</summary>
internal sealed class GridCell
{
    public GridCell(int x, int z)
    {
        X = x;
        Z = z;
    }

    public int X { get; }
    public int Z { get; }
    public List<Collider> Triggers { get; } = [];
    public List<Collider> Solids { get; } = [];
}
