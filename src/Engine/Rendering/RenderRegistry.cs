using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Everything a backend draws, kept as flat lists: enabled renderers, lines, particle effects,
/// cameras and lights join while they are enabled and active, so drawing never walks the scene tree.
/// </summary>
public sealed class RenderRegistry : IWorldSystem
{
    private readonly IndexedList<MeshRenderer> _renderers = new();
    private readonly IndexedList<LineRenderer> _lines = new();
    private readonly IndexedList<ParticleEffect> _particles = new();
    // Few, and their order decides which one leads: kept in the order they were enabled.
    private readonly List<Camera> _cameras = [];
    private readonly List<DirectionalLight> _lights = [];

    public IReadOnlyList<MeshRenderer> Renderers => _renderers.Items;
    public IReadOnlyList<LineRenderer> Lines => _lines.Items;
    public IReadOnlyList<ParticleEffect> ParticleEffects => _particles.Items;

    /// <summary>Draws pictures off screen where the backend can; none without a window.</summary>
    public ISnapshotRenderer? Snapshots { get; set; }
    public IReadOnlyList<DirectionalLight> Lights => _lights;

    /// <summary>The enabled camera with the highest depth; the earliest enabled wins a tie.</summary>
    public Camera? MainCamera
    {
        get
        {
            // By index: asked by every figure every frame, and an enumerator through the interface would allocate.
            Camera? best = null;
            var cameras = _cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (best == null || camera.Depth > best.Depth)
                {
                    best = camera;
                }
            }
            return best;
        }
    }

    /// <summary>The first enabled directional light, or null for ambient light only.</summary>
    public DirectionalLight? MainLight => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>Room for this many more renderers, for objects built ahead that switch on in mid-fight.</summary>
    public void ReserveRenderers(int more) => _renderers.Reserve(more);

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);
    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);
    internal void Add(LineRenderer line) => _lines.Add(line);
    internal void Remove(LineRenderer line) => _lines.Remove(line);
    internal void Add(ParticleEffect effect) => _particles.Add(effect);
    internal void Remove(ParticleEffect effect) => _particles.Remove(effect);
    internal void Add(Camera camera) => AddOnce(_cameras, camera);
    internal void Remove(Camera camera) => _cameras.Remove(camera);
    internal void Add(DirectionalLight light) => AddOnce(_lights, light);
    internal void Remove(DirectionalLight light) => _lights.Remove(light);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    /// <summary>Insertion-ordered list with constant-time removal; removal moves the last entry into the gap.</summary>
    private sealed class IndexedList<T>
        where T : class
    {
        private readonly List<T> _items = [];
        private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);

        public IReadOnlyList<T> Items => _items;

        public void Reserve(int more)
        {
            _items.EnsureCapacity(_items.Count + more);
            _index.EnsureCapacity(_items.Count + more);
        }

        public void Add(T item)
        {
            if (_index.TryAdd(item, _items.Count))
            {
                _items.Add(item);
            }
        }

        public void Remove(T item)
        {
            if (!_index.Remove(item, out var slot))
            {
                return;
            }
            var last = _items.Count - 1;
            if (slot != last)
            {
                var moved = _items[last];
                _items[slot] = moved;
                _index[moved] = slot;
            }
            _items.RemoveAt(last);
        }
    }
}
