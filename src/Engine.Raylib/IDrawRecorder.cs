namespace Engine.Raylib;

/// <summary>
/// Watches the 3D pass: the frame's camera and light, then each mesh's instances in the order they
/// are drawn, as one instanced draw would take them, whether the pass merged them or not.
/// </summary>
internal interface IDrawRecorder
{
    void BeginFrame(in FrameLighting lighting);

    /// <summary>Blended draws go out without writing depth, after everything opaque.</summary>
    void Record(GpuMesh mesh, bool blended, ReadOnlySpan<InstanceData> items);
}
