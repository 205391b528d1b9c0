namespace Engine.Raylib;

/// <summary>The instances of one mesh gathered for one frame; the array is kept between frames.</summary>
internal sealed class InstanceBatch
{
    private InstanceData[] _items = new InstanceData[16];

    public InstanceBatch(GpuMesh mesh) => Mesh = mesh;

    public GpuMesh Mesh { get; }

    public int Count { get; private set; }

    public ReadOnlySpan<InstanceData> Items => _items.AsSpan(0, Count);

    public void Add(in InstanceData item)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        _items[Count++] = item;
    }

    public void Clear() => Count = 0;
}
