using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using Color = Engine.Rendering.Color;
using Mesh = Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The 3D pass. Instances of small meshes are merged on the CPU into a few plain draws, which lets
/// the triangles turned away from the eye be left out; larger meshes are uploaded once (by Mesh.Id)
/// and drawn with one instanced call carrying each instance's matrix and colour, as the scene
/// gather collected them. See-through things go back to front after everything opaque. The pass is
/// handed to the GPU as soon as it is done, ahead of the interface. It also draws snapshots for
/// the game's portraits.
/// </summary>
internal sealed class RaylibSceneRenderer : IDisposable, ISnapshotRenderer
{
    // Snapshots are drawn this many times larger and averaged down, for smooth edges without multisampling.
    private const int Oversample = 2;

    private readonly LitShader _shader = new();
    private readonly LitShader _mergedShader = new(merged: true);
    private readonly MergedBatch _merged = new(Math.Min(8, Environment.ProcessorCount / 2));
    // One per merged draw of a frame, so that no buffer is refilled while GL may still read it.
    private readonly List<GpuBatch> _batches = [];
    private int _batchesUsed;
    private readonly SceneGather _gather = new(Primitives.Cube, ShadowDisc);
    private readonly InstanceBatch _scratch = new(Primitives.Cube);
    private readonly GpuMesh _shadowDisc;
    // By mesh id, uploaded on first sight.
    private GpuMesh?[] _gpu = [];
    private RenderTexture2D _lowResolution;
    private int _drawCalls;
    private int _instances;
    private int _triangles;

    public RaylibSceneRenderer()
    {
        _shadowDisc = GpuFor(ShadowDisc);
        foreach (var mesh in new[] { Primitives.Cube, Primitives.Sphere, Primitives.Cylinder, Primitives.Cone, Primitives.Capsule, Primitives.Plane })
        {
            GpuFor(mesh);
        }
        CompileDrawingPath();
    }

    public RenderStats LastFrame { get; private set; }

    /// <summary>When set, sees every frame's camera, light and instanced draws, for replaying them without the engine.</summary>
    public IDrawRecorder? Recorder { get; set; }

    private static Mesh ShadowDisc { get; } = new MeshBuilder().AddDisc(Vector3.Zero, 0.5f, 12).Build("ShadowDisc");

    /// <summary>Uploads every registered mesh and draws one frame off screen, so the first real frame does not stall.</summary>
    public void WarmUp(World world)
    {
        var registry = world.GetSystem<RenderRegistry>();
        if (registry != null)
        {
            foreach (var renderer in registry.Renderers)
            {
                if (renderer.Mesh != null)
                {
                    GpuFor(renderer.Mesh);
                }
            }
        }
        var target = RL.LoadRenderTexture(64, 64);
        RL.BeginTextureMode(target);
        DrawScene(world, 1f);
        RL.EndTextureMode();
        RL.UnloadRenderTexture(target);
    }

    /// <summary>
    /// Software GL compiles a shader for real on its first draw, opaque and blended alike; one
    /// hidden draw of every uploaded mesh moves that stall out of the first frames of play.
    /// </summary>
    private void CompileDrawingPath()
    {
        var target = RL.LoadRenderTexture(8, 8);
        RL.BeginTextureMode(target);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        _shader.Begin(Matrix4x4.Identity, Vector3.UnitY, Vector3.One, Vector3.One, true);
        ReadOnlySpan<InstanceData> one = [new InstanceData { Model = Matrix4x4.Identity, Color = Vector4.One }];
        foreach (var mesh in _gpu)
        {
            mesh?.DrawInstanced(one);
        }
        Rlgl.DisableDepthMask();
        _shadowDisc.DrawInstanced([new InstanceData { Model = Matrix4x4.Identity, Color = new Vector4(0f, 0f, 0f, 0.5f) }]);
        Rlgl.EnableDepthMask();
        _mergedShader.Begin(Matrix4x4.Identity, Vector3.UnitY, Vector3.One, Vector3.One, true);
        _merged.Begin(-Vector3.UnitZ);
        _merged.Add(Primitives.Cube, one);
        _merged.Build();
        var batch = new GpuBatch();
        batch.Draw(_merged.Placed(0)[0]);
        Rlgl.DisableDepthMask();
        batch.Draw(_merged.Placed(0)[0]);
        Rlgl.EnableDepthMask();
        batch.Dispose();
        _merged.Clear();
        LitShader.End();
        Rlgl.DisableDepthTest();
        RL.EndTextureMode();
        RL.UnloadRenderTexture(target);
    }

    /// <summary>Draws the world's main camera view over the whole current target of width x height pixels.</summary>
    public void Draw(World world, int width, int height)
    {
        var quality = world.GetSystem<QualitySettings>();
        var scale = quality?.ResolutionScale ?? 1f;
        // The window's aspect, not the rounded low-resolution target's, so the picture matches the camera's rays.
        var aspect = height > 0 ? width / (float)height : 1f;
        if (scale >= 1f)
        {
            DrawScene(world, aspect);
            GpuFlush.Now();
            return;
        }
        var w = Math.Max(1, (int)(width * scale));
        var h = Math.Max(1, (int)(height * scale));
        if (_lowResolution.Texture.Width != w || _lowResolution.Texture.Height != h)
        {
            if (_lowResolution.Id != 0)
            {
                RL.UnloadRenderTexture(_lowResolution);
            }
            _lowResolution = RL.LoadRenderTexture(w, h);
            RL.SetTextureFilter(_lowResolution.Texture, TextureFilter.Bilinear);
        }
        RL.BeginTextureMode(_lowResolution);
        DrawScene(world, aspect);
        RL.EndTextureMode();
        GpuFlush.Now();
        // Render textures come out upside down; a negative source height flips them back.
        RL.DrawTexturePro(
            _lowResolution.Texture,
            new Rectangle(0, 0, w, -h),
            new Rectangle(0, 0, width, height),
            Vector2.Zero,
            0f,
            Raylib_cs.Color.White);
    }

    /// <summary>Draws the snapshot off screen and reads it back; works outside a frame's drawing too.</summary>
    public unsafe Sprite? Render(Snapshot snapshot)
    {
        var width = snapshot.Width * Oversample;
        var height = snapshot.Height * Oversample;
        var target = RL.LoadRenderTexture(width, height);
        if (target.Id == 0)
        {
            return null;
        }
        try
        {
            Rlgl.DrawRenderBatchActive();
            RL.BeginTextureMode(target);
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            _shader.Begin(snapshot.ViewProjection, -Vector3.Normalize(snapshot.LightDirection), ToVector(snapshot.LightColor), ToVector(snapshot.Ambient), true);
            var one = new InstanceData[1];
            foreach (var part in snapshot.Parts)
            {
                one[0] = new InstanceData { Model = part.Model, Color = SceneGather.ToVector4(part.Tint) };
                GpuFor(part.Mesh).DrawInstanced(one);
            }
            LitShader.End();
            Rlgl.DisableDepthTest();
            RL.EndTextureMode();
            var image = RL.LoadImageFromTexture(target.Texture);
            try
            {
                if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                {
                    RL.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
                }
                return new Sprite(snapshot.Name, snapshot.Width, snapshot.Height, Downsample(new ReadOnlySpan<byte>(image.Data, width * height * 4), width, height));
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }
        finally
        {
            RL.UnloadRenderTexture(target);
        }
    }

    /// <summary>Averages each block of pixels into one, weighting colour by coverage; rows turn over, as render targets read back bottom first.</summary>
    private static byte[] Downsample(ReadOnlySpan<byte> pixels, int width, int height)
    {
        var outWidth = width / Oversample;
        var outHeight = height / Oversample;
        var result = new byte[outWidth * outHeight * 4];
        for (var y = 0; y < outHeight; y++)
        {
            for (var x = 0; x < outWidth; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var dy = 0; dy < Oversample; dy++)
                {
                    for (var dx = 0; dx < Oversample; dx++)
                    {
                        var i = ((((y * Oversample) + dy) * width) + (x * Oversample) + dx) * 4;
                        var alpha = pixels[i + 3];
                        r += pixels[i] * alpha;
                        g += pixels[i + 1] * alpha;
                        b += pixels[i + 2] * alpha;
                        a += alpha;
                    }
                }
                var o = ((((outHeight - 1 - y) * outWidth) + x) * 4);
                if (a > 0f)
                {
                    result[o] = (byte)(r / a);
                    result[o + 1] = (byte)(g / a);
                    result[o + 2] = (byte)(b / a);
                    result[o + 3] = (byte)(a / (Oversample * Oversample));
                }
            }
        }
        return result;
    }

    public void Dispose()
    {
        if (_lowResolution.Id != 0)
        {
            RL.UnloadRenderTexture(_lowResolution);
        }
        foreach (var mesh in _gpu)
        {
            mesh?.Dispose();
        }
        _gpu = [];
        foreach (var batch in _batches)
        {
            batch.Dispose();
        }
        _batches.Clear();
        _shader.Dispose();
        _mergedShader.Dispose();
        _merged.Dispose();
    }

    private void DrawScene(World world, float aspect)
    {
        _drawCalls = 0;
        _instances = 0;
        _triangles = 0;
        var registry = world.GetSystem<RenderRegistry>();
        var camera = registry?.MainCamera;
        if (registry == null || camera == null)
        {
            RL.ClearBackground(new Raylib_cs.Color(24, 26, 32, 255));
            LastFrame = default;
            return;
        }
        RL.ClearBackground(ToRaylib(camera.ClearColor));
        var quality = world.GetSystem<QualitySettings>();
        var lit = quality?.Lighting ?? true;
        var viewProjection = camera.DrawViewMatrix * camera.GetProjectionMatrix(aspect);
        var eye = camera.Transform.Position + camera.DrawOffset;
        _gather.Gather(
            registry,
            Frustum.FromViewProjection(viewProjection),
            eye,
            camera.Transform.Forward,
            quality?.Shadows ?? true,
            quality?.Particles ?? true);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        var light = registry.MainLight;
        var towardsLight = light != null ? -Vector3.Normalize(light.Direction) : Vector3.UnitY;
        var lightColor = light != null ? ToVector(light.Color) * light.Intensity : Vector3.Zero;
        var ambient = light != null ? ToVector(light.Ambient) : Vector3.One;
        _mergedShader.Begin(viewProjection, towardsLight, lightColor, ambient, lit && light != null);
        _shader.Begin(viewProjection, towardsLight, lightColor, ambient, lit && light != null);
        _merged.Begin(eye);
        _batchesUsed = 0;
        Recorder?.BeginFrame(new FrameLighting(viewProjection, towardsLight, lightColor, ambient, lit && light != null));

        var opaque = _gather.Opaque;
        for (var i = 0; i < opaque.Count; i++)
        {
            Submit(opaque[i].Mesh, opaque[i].Items);
        }
        DrawMerged();
        // Shadows lie flat on the ground under everything see-through, so they need no sorting
        // among the rest and go out together.
        Rlgl.DisableDepthMask();
        Submit(ShadowDisc, _gather.Shadows.Items, blended: true);
        DrawMerged();
        Rlgl.EnableDepthMask();
        DrawBlended();
        _gather.Clear();

        LitShader.End();
        Rlgl.DisableDepthTest();
        LastFrame = new RenderStats(_drawCalls, _instances, _triangles);
    }

    private void DrawBlended()
    {
        var blended = _gather.Blended;
        if (blended.Count == 0)
        {
            return;
        }
        Rlgl.DisableDepthMask();
        // Runs of one mesh in the far-to-near order go out in one call each.
        var runMesh = blended[0].Mesh;
        for (var i = 0; i < blended.Count; i++)
        {
            var item = blended[i];
            if (item.Mesh != runMesh)
            {
                Submit(runMesh, _scratch.Items, blended: true);
                _scratch.Clear();
                runMesh = item.Mesh;
            }
            _scratch.Add(item.Data);
        }
        Submit(runMesh, _scratch.Items, blended: true);
        _scratch.Clear();
        DrawMerged();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Draws the instances, or merges them for the next DrawMerged, which must come before any other draw.</summary>
    private void Submit(Mesh mesh, ReadOnlySpan<InstanceData> items, bool blended = false)
    {
        if (items.IsEmpty)
        {
            return;
        }
        var gpu = GpuFor(mesh);
        // The replay draws every mesh instanced, whichever way the pass drew it.
        Recorder?.Record(gpu, blended, items);
        _instances += items.Length;
        _triangles += items.Length * mesh.TriangleCount;
        if (MergedBatch.Takes(mesh))
        {
            _merged.Add(mesh, items);
            return;
        }
        DrawMerged();
        gpu.DrawInstanced(items);
        _drawCalls++;
    }

    /// <summary>Draws what was merged since the last call, keeping its place in the order of draws.</summary>
    private void DrawMerged()
    {
        if (_merged.IsEmpty)
        {
            return;
        }
        _merged.Build();
        _mergedShader.Use();
        for (var r = 0; r < _merged.RunCount; r++)
        {
            var placed = _merged.Placed(r);
            for (var i = 0; i < placed.Count; i++)
            {
                if (_batchesUsed == _batches.Count)
                {
                    _batches.Add(new GpuBatch());
                }
                _batches[_batchesUsed++].Draw(placed[i]);
                _drawCalls++;
            }
        }
        _merged.Clear();
        _shader.Use();
    }

    private GpuMesh GpuFor(Mesh mesh)
    {
        if (mesh.Id >= _gpu.Length)
        {
            Array.Resize(ref _gpu, Math.Max(mesh.Id + 1, _gpu.Length * 2));
        }
        return _gpu[mesh.Id] ??= new GpuMesh(mesh);
    }

    private static Vector3 ToVector(Color color) => new(color.R, color.G, color.B);

    private static Raylib_cs.Color ToRaylib(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
