using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Color = Engine.Rendering.Color;
using Material = Engine.Rendering.Material;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Raylib;

/// <summary>
/// What one frame of the 3D pass draws, worked out without the GPU: every renderer, line segment and
/// particle in view as an instance of its mesh, opaque ones gathered per mesh in the order the meshes
/// were first met, see-through ones far to near, and a flat shadow under each shadow caster.
/// </summary>
internal sealed class SceneGather
{
    private static readonly Material DefaultMaterial = new("Default", Color.White);
    private static readonly Vector4 ShadowColor = new(0.05f, 0.07f, 0.12f, 0.33f);

    private readonly Mesh _cube;
    private readonly List<InstanceBatch> _opaque = [];
    private readonly List<BlendedInstance> _blended = [];
    // By mesh id: ids are small and dense, and a lookup per renderer per frame adds up.
    private InstanceBatch?[] _byMesh = [];
    private Frustum _frustum;
    private Vector3 _cameraPosition;
    private Vector3 _cameraForward;

    public SceneGather(Mesh cube, Mesh shadowDisc)
    {
        _cube = cube;
        Shadows = new InstanceBatch(shadowDisc);
    }

    /// <summary>One batch per mesh with opaque instances this frame.</summary>
    public IReadOnlyList<InstanceBatch> Opaque => _opaque;

    /// <summary>Flat discs just above the ground, one under each shadow caster whose shadow is in view.</summary>
    public InstanceBatch Shadows { get; }

    /// <summary>See-through instances, farthest first.</summary>
    public IReadOnlyList<BlendedInstance> Blended => _blended;

    /// <summary>Replaces what the last frame gathered with what the registry holds in view now.</summary>
    public void Gather(RenderRegistry registry, in Frustum frustum, Vector3 cameraPosition, Vector3 cameraForward, bool shadows, bool particles)
    {
        Clear();
        _frustum = frustum;
        _cameraPosition = cameraPosition;
        _cameraForward = cameraForward;
        GatherRenderers(registry.Renderers, shadows);
        GatherLines(registry.Lines);
        if (particles)
        {
            GatherParticles(registry.ParticleEffects);
        }
        // Far to near, so nearer see-through surfaces blend over farther ones.
        _blended.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
    }

    public void Clear()
    {
        foreach (var batch in _opaque)
        {
            batch.Clear();
        }
        _opaque.Clear();
        Shadows.Clear();
        _blended.Clear();
    }

    private void GatherRenderers(IReadOnlyList<MeshRenderer> renderers, bool shadows)
    {
        // By index: the list's enumerator through the interface would be boxed, and this runs for thousands.
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            if (mesh == null)
            {
                continue;
            }
            var model = renderer.Transform.LocalToWorld;
            if (shadows && renderer.CastShadows)
            {
                AddShadow(mesh, model);
            }
            // Triangles cost frame time even off screen, so whatever is outside the view is skipped.
            var (centre, radius) = mesh.BoundingSphere(model);
            if (!_frustum.Intersects(centre, radius))
            {
                continue;
            }
            var material = renderer.SharedMaterial ?? DefaultMaterial;
            var color = ToVector4(material.Color);
            var parameters = new Vector4(material.Emission, 0f, 0f, 0f);
            if (material.IsBlended)
            {
                AddBlended(mesh, new InstanceData { Model = model, Color = color, Params = parameters }, model.Translation);
                continue;
            }
            ref var slot = ref OpaqueBatch(mesh).Append();
            slot.Model = model;
            slot.Color = color;
            slot.Params = parameters;
        }
    }

    private void AddShadow(Mesh mesh, in Matrix4x4 model)
    {
        var extent = Vector3.Abs(Vector3.TransformNormal(mesh.BoundsMax - mesh.BoundsMin, model));
        var size = MathF.Max(extent.X, extent.Z) * 1.1f;
        var centre = Vector3.Transform(mesh.BoundsCentre, model);
        // Just above the ground so it never fights the ground plane for depth.
        var position = new Vector3(centre.X, 0.02f, centre.Z);
        if (!_frustum.Intersects(position, size * 0.5f))
        {
            return;
        }
        ref var slot = ref Shadows.Append();
        slot.Model = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(position);
        slot.Color = ShadowColor;
        slot.Params = new Vector4(1f, 0f, 0f, 0f);
    }

    private void GatherLines(IReadOnlyList<LineRenderer> lines)
    {
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var color = ToVector4(line.Color);
            for (var i = 0; i + 1 < line.PositionCount; i++)
            {
                var from = line.GetWorldPosition(i);
                var to = line.GetWorldPosition(i + 1);
                var along = to - from;
                var length = along.Length();
                if (length < 1e-5f)
                {
                    continue;
                }
                var middle = (from + to) * 0.5f;
                // A thin box per segment, overlapping its neighbours by one width so joints stay closed.
                var model = Matrix4x4.CreateScale(line.Width, line.Width, length + line.Width)
                    * Matrix4x4.CreateFromQuaternion(Rotations.LookRotation(along, Vector3.UnitY))
                    * Matrix4x4.CreateTranslation(middle);
                AddCube(new InstanceData { Model = model, Color = color, Params = new Vector4(0.5f, 0f, 0f, 0f) }, middle);
            }
        }
    }

    private void GatherParticles(IReadOnlyList<ParticleEffect> effects)
    {
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            foreach (ref readonly var particle in effect.Particles)
            {
                var size = effect.SizeOf(particle);
                var spin = Quaternion.CreateFromYawPitchRoll(particle.Age * 5f, particle.Age * 3f, 0f);
                var model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(spin) * Matrix4x4.CreateTranslation(particle.Position);
                AddCube(new InstanceData { Model = model, Color = ToVector4(effect.ColorOf(particle)), Params = new Vector4(0.7f, 0f, 0f, 0f) }, particle.Position);
            }
        }
    }

    private void AddCube(in InstanceData data, Vector3 position)
    {
        if (data.Color.W < 0.999f)
        {
            AddBlended(_cube, data, position);
        }
        else
        {
            OpaqueBatch(_cube).Add(data);
        }
    }

    private void AddBlended(Mesh mesh, in InstanceData data, Vector3 position) =>
        _blended.Add(new BlendedInstance(Vector3.Dot(position - _cameraPosition, _cameraForward), mesh, data));

    private InstanceBatch OpaqueBatch(Mesh mesh)
    {
        if (mesh.Id >= _byMesh.Length)
        {
            Array.Resize(ref _byMesh, Math.Max(mesh.Id + 1, _byMesh.Length * 2));
        }
        var batch = _byMesh[mesh.Id] ??= new InstanceBatch(mesh);
        if (batch.Count == 0)
        {
            _opaque.Add(batch);
        }
        return batch;
    }

    /// <summary>A colour as the shader takes it.</summary>
    public static Vector4 ToVector4(Color color) => new(color.R, color.G, color.B, color.A);
}
