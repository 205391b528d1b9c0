using System.Numerics;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Raylib;

/// <summary>
/// Instances of small meshes merged into a few plain draws, placed in the world on the CPU. The
/// instances wait until Build, which splits them into runs placed side by side on worker threads;
/// the chunks come out in the order the instances came, which keeps the order of see-through things.
/// </summary>
internal sealed class MergedBatch : IDisposable
{
    /// <summary>Larger meshes are drawn instanced from their own buffers: placing them every frame costs more than it saves.</summary>
    public const int MaxMeshVertices = 1024;

    // Fewer instances than this per run are not worth a thread's wake-up.
    private const int InstancesPerRun = 256;

    private readonly List<BatchChunk> _chunks = [];
    private readonly List<Run> _runs = [];
    private readonly CountdownEvent _pending = new(0);
    private readonly int _maxRuns;
    // By mesh id, built on first sight.
    private FacingMesh?[] _facing = [];
    private PendingInstance[] _instances = new PendingInstance[256];
    private int _instanceCount;
    private Vector3 _eye;

    /// <summary>At most maxRuns runs are placed at once; one places everything on the calling thread.</summary>
    public MergedBatch(int maxRuns = 1) => _maxRuns = Math.Max(1, maxRuns);

    /// <summary>Built chunks with something in them, to draw in order.</summary>
    public int Count => _chunks.Count;

    public BatchChunk this[int index] => _chunks[index];

    public bool IsEmpty => _instanceCount == 0 && _chunks.Count == 0;

    public static bool Takes(Mesh mesh) => mesh.VertexCount <= MaxMeshVertices;

    /// <summary>Empties the batch for a frame seen from eye.</summary>
    public void Begin(Vector3 eye)
    {
        Clear();
        _eye = eye;
    }

    /// <summary>Forgets the instances and the chunks built from them.</summary>
    public void Clear()
    {
        _instanceCount = 0;
        _chunks.Clear();
        foreach (var run in _runs)
        {
            run.Placer.Clear();
        }
    }

    public void Add(Mesh mesh, ReadOnlySpan<InstanceData> items)
    {
        var facing = FacingFor(mesh);
        if (_instanceCount + items.Length > _instances.Length)
        {
            Array.Resize(ref _instances, Math.Max(_instances.Length * 2, _instanceCount + items.Length));
        }
        for (var i = 0; i < items.Length; i++)
        {
            _instances[_instanceCount++] = new PendingInstance(facing, items[i]);
        }
    }

    /// <summary>Places every instance added since the last Clear into chunks.</summary>
    public void Build()
    {
        var runs = Math.Clamp(_instanceCount / InstancesPerRun, 1, _maxRuns);
        while (_runs.Count < runs)
        {
            _runs.Add(new Run(this));
        }
        var next = 0;
        for (var r = 0; r < runs; r++)
        {
            var end = (int)((long)_instanceCount * (r + 1) / runs);
            _runs[r].Set(next, end - next);
            next = end;
        }
        _pending.Reset(runs);
        for (var r = 1; r < runs; r++)
        {
            _runs[r].Open();
            ThreadPool.UnsafeQueueUserWorkItem(_runs[r], preferLocal: false);
        }
        _runs[0].Open();
        // Whatever no worker has started yet is placed here, so a busy pool only makes it slower.
        for (var r = 0; r < runs; r++)
        {
            _runs[r].Execute();
        }
        _pending.Wait();
        for (var r = 0; r < runs; r++)
        {
            var run = _runs[r];
            run.Rethrow();
            for (var c = 0; c < run.Placer.Count; c++)
            {
                _chunks.Add(run.Placer[c]);
            }
        }
        _instanceCount = 0;
    }

    /// <summary>Only once no Build is under way.</summary>
    public void Dispose() => _pending.Dispose();

    private FacingMesh FacingFor(Mesh mesh)
    {
        if (mesh.Id >= _facing.Length)
        {
            Array.Resize(ref _facing, Math.Max(mesh.Id + 1, _facing.Length * 2));
        }
        return _facing[mesh.Id] ??= new FacingMesh(mesh);
    }

    /// <summary>One stretch of the waiting instances and the placer that places it, once, by whoever comes first.</summary>
    private sealed class Run(MergedBatch batch) : IThreadPoolWorkItem
    {
        private int _first;
        private int _count;
        private int _taken = 1;
        private Exception? _failure;

        public MergePlacer Placer { get; } = new();

        public void Set(int first, int count)
        {
            _first = first;
            _count = count;
            _failure = null;
        }

        /// <summary>Lets the run be taken; a work item left over from an earlier frame may take it too, which is as good.</summary>
        public void Open() => Volatile.Write(ref _taken, 0);

        public void Execute()
        {
            if (Interlocked.Exchange(ref _taken, 1) != 0)
            {
                return;
            }
            try
            {
                Placer.Place(batch._instances.AsSpan(_first, _count), batch._eye);
            }
            catch (Exception failure)
            {
                _failure = failure;
            }
            finally
            {
                batch._pending.Signal();
            }
        }

        public void Rethrow()
        {
            if (_failure != null)
            {
                throw new InvalidOperationException("Merging the frame's instances failed.", _failure);
            }
        }
    }
}
