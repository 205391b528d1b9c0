using System.Numerics;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Raylib;

/// <summary>
/// Instances of small meshes merged into a few plain draws, placed in the world on the CPU. The
/// instances wait until Build, which splits them into runs placed side by side on worker threads;
/// runs are taken in the order the instances came, which keeps the order of see-through things,
/// and the first can be drawn while the others are still being placed.
/// </summary>
internal sealed class MergedBatch : IDisposable
{
    /// <summary>Larger meshes are drawn instanced from their own buffers: placing them every frame costs more than it saves.</summary>
    public const int MaxMeshVertices = 1024;

    // Fewer instances than this per run are not worth a thread's wake-up.
    private const int InstancesPerRun = 256;

    private readonly List<Run> _runs = [];
    private readonly int _maxRuns;
    // By mesh id, built on first sight.
    private FacingMesh?[] _facing = [];
    private PendingInstance[] _instances = new PendingInstance[256];
    private int _instanceCount;
    private Vector3 _eye;

    /// <summary>At most maxRuns runs are placed at once; one places everything on the calling thread.</summary>
    public MergedBatch(int maxRuns = 1) => _maxRuns = Math.Max(1, maxRuns);

    /// <summary>Runs of the last Build, to take in order with Placed.</summary>
    public int RunCount { get; private set; }

    public bool IsEmpty => _instanceCount == 0;

    public static bool Takes(Mesh mesh) => mesh.VertexCount <= MaxMeshVertices;

    /// <summary>Empties the batch for a frame seen from eye.</summary>
    public void Begin(Vector3 eye)
    {
        Clear();
        _eye = eye;
    }

    /// <summary>Forgets the instances and what was placed from them, once every run of the last Build is done.</summary>
    public void Clear()
    {
        for (var r = 0; r < RunCount; r++)
        {
            _runs[r].Finish();
            _runs[r].Placer.Clear();
        }
        RunCount = 0;
        _instanceCount = 0;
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

    /// <summary>Starts placing every instance added since the last Clear; call Clear before adding more.</summary>
    public void Build()
    {
        RunCount = Math.Clamp(_instanceCount / InstancesPerRun, 1, _maxRuns);
        while (_runs.Count < RunCount)
        {
            _runs.Add(new Run(this));
        }
        var next = 0;
        for (var r = 0; r < RunCount; r++)
        {
            var end = (int)((long)_instanceCount * (r + 1) / RunCount);
            _runs[r].Open(next, end - next);
            next = end;
        }
        // The first run is the caller's own, taken at the first Placed.
        for (var r = 1; r < RunCount; r++)
        {
            ThreadPool.UnsafeQueueUserWorkItem(_runs[r], preferLocal: false);
        }
    }

    /// <summary>What run index placed, its chunks in order; places it here if no worker has started it, so a busy pool only makes it slower.</summary>
    public MergePlacer Placed(int index)
    {
        var run = _runs[index];
        run.Finish();
        return run.Placer;
    }

    public void Dispose()
    {
        Clear();
        foreach (var run in _runs)
        {
            run.Dispose();
        }
    }

    private FacingMesh FacingFor(Mesh mesh)
    {
        if (mesh.Id >= _facing.Length)
        {
            Array.Resize(ref _facing, Math.Max(mesh.Id + 1, _facing.Length * 2));
        }
        return _facing[mesh.Id] ??= new FacingMesh(mesh);
    }

    /// <summary>One stretch of the waiting instances and the placer that places it, once, by whoever comes first.</summary>
    private sealed class Run(MergedBatch batch) : IThreadPoolWorkItem, IDisposable
    {
        private readonly ManualResetEventSlim _done = new(true);
        private int _first;
        private int _count;
        private int _taken = 1;
        private Exception? _failure;

        public MergePlacer Placer { get; } = new();

        /// <summary>Lets the run be taken; a work item left over from an earlier Build may take it too, which is as good.</summary>
        public void Open(int first, int count)
        {
            _first = first;
            _count = count;
            _failure = null;
            _done.Reset();
            Volatile.Write(ref _taken, 0);
        }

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
                _done.Set();
            }
        }

        /// <summary>Places the run here unless a worker has taken it, then waits until it is placed.</summary>
        public void Finish()
        {
            Execute();
            _done.Wait();
            if (_failure != null)
            {
                throw new InvalidOperationException("Merging the frame's instances failed.", _failure);
            }
        }

        public void Dispose() => _done.Dispose();
    }
}
