using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>The instances of one mesh gathered for one frame; the array is kept between frames.</summary>
internal sealed class InstanceBatch
{
    private InstanceData[] _items = new InstanceData[16];

    public InstanceBatch(Mesh mesh) => Mesh = mesh;

    public Mesh Mesh { get; }

    public int Count { get; private set; }

    public ReadOnlySpan<InstanceData> Items => _items.AsSpan(0, Count);

    public void Add(in InstanceData item) => Append() = item;

    /// <summary>A new last instance to fill in place, saving a copy of its matrix on the way in.</summary>
    public ref InstanceData Append()
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        return ref _items[Count++];
    }

    public void Clear() => Count = 0;
}
