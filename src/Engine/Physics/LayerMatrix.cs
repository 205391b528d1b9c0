namespace Engine.Physics;

/// <summary>Which layers touch which: one row of bits per layer, kept symmetric. Every pair touches until told otherwise.</summary>
internal sealed class LayerMatrix
{
    private readonly uint[] _rows = new uint[Layers.Count];

    public LayerMatrix() => Array.Fill(_rows, uint.MaxValue);

    /// <summary>The rows as the trigger pass reads them: bit b of row a set means layers a and b touch.</summary>
    public uint[] Rows => _rows;

    public bool Get(int layerA, int layerB) => (_rows[layerA & 31] & (1u << (layerB & 31))) != 0;

    public void Set(int layerA, int layerB, bool collide)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layerA);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layerA, Layers.Count);
        ArgumentOutOfRangeException.ThrowIfNegative(layerB);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layerB, Layers.Count);
        if (collide)
        {
            _rows[layerA] |= 1u << layerB;
            _rows[layerB] |= 1u << layerA;
        }
        else
        {
            _rows[layerA] &= ~(1u << layerB);
            _rows[layerB] &= ~(1u << layerA);
        }
    }
}
