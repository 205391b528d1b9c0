namespace Engine.Raylib;

/// <summary>Watches the 3D pass: the frame's camera and light, then each instanced draw in order.</summary>
internal interface IDrawRecorder
{
    void BeginFrame(in FrameLighting lighting);

    /// <summary>Blended draws go out without writing depth, after everything opaque.</summary>
    void Record(GpuMesh mesh, bool blended, ReadOnlySpan<InstanceData> items);
}
