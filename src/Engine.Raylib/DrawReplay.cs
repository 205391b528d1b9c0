using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The raw drawing limit of a scene: records the 3D pass's draws for some frames, then draws them
/// again with the same shader and meshes, one instanced draw per distinct mesh from buffers
/// uploaded once, and nothing else.
/// </summary>
internal sealed class DrawReplay : IDrawRecorder, IDisposable
{
    private readonly List<Group> _groups = [];
    private readonly Dictionary<(GpuMesh Mesh, bool Blended), Group> _byKey = [];
    private readonly List<FrameLighting> _frames = [];
    private LitShader? _shader;

    public int FrameCount => _frames.Count;

    public void BeginFrame(in FrameLighting lighting) => _frames.Add(lighting);

    public void Record(GpuMesh mesh, bool blended, ReadOnlySpan<InstanceData> items)
    {
        if (!_byKey.TryGetValue((mesh, blended), out var group))
        {
            group = new Group(mesh.Source, blended);
            _byKey.Add((mesh, blended), group);
            _groups.Add(group);
        }
        group.Add(_frames.Count - 1, items);
    }

    /// <summary>Uploads every recorded instance once, into meshes of the replay's own.</summary>
    public void Upload()
    {
        _shader = new LitShader();
        // Opaque first, like the 3D pass.
        var opaqueFirst = _groups.OrderBy(g => g.Blended).ToList();
        _groups.Clear();
        _groups.AddRange(opaqueFirst);
        foreach (var group in _groups)
        {
            group.Upload(_frames.Count);
        }
    }

    /// <summary>Draws recorded frame index into the current target.</summary>
    public void Draw(int index)
    {
        var frame = _frames[index];
        RL.ClearBackground(new Color(24, 26, 32, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _shader!.Begin(frame.ViewProjection, frame.TowardsLight, frame.LightColor, frame.Ambient, frame.Lit);
        foreach (var group in _groups)
        {
            if (group.Blended)
            {
                Rlgl.DisableDepthMask();
            }
            group.Draw(index);
        }
        Rlgl.EnableDepthMask();
        LitShader.End();
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        foreach (var group in _groups)
        {
            group.Dispose();
        }
        _shader?.Dispose();
    }

    /// <summary>One mesh's instances of every recorded frame, end to end.</summary>
    private sealed class Group(Rendering.Mesh source, bool blended) : IDisposable
    {
        private readonly List<InstanceData> _items = [];
        private readonly List<(int Frame, int First, int Count)> _runs = [];
        private int[] _first = [];
        private int[] _count = [];
        private GpuMesh? _mesh;

        public bool Blended { get; } = blended;

        public void Add(int frame, ReadOnlySpan<InstanceData> items)
        {
            _runs.Add((frame, _items.Count, items.Length));
            _items.AddRange(items);
        }

        public void Upload(int frames)
        {
            // A frame's runs of one mesh are gathered so that it draws in one call.
            var ordered = new InstanceData[_items.Count];
            _first = new int[frames];
            _count = new int[frames];
            var next = 0;
            for (var frame = 0; frame < frames; frame++)
            {
                _first[frame] = next;
                foreach (var run in _runs)
                {
                    if (run.Frame == frame)
                    {
                        for (var i = 0; i < run.Count; i++)
                        {
                            ordered[next++] = _items[run.First + i];
                        }
                    }
                }
                _count[frame] = next - _first[frame];
            }
            _mesh = new GpuMesh(source);
            _mesh.UploadInstances(ordered);
        }

        public void Draw(int frame) => _mesh!.DrawUploaded(_first[frame], _count[frame]);

        public void Dispose() => _mesh?.Dispose();
    }
}
