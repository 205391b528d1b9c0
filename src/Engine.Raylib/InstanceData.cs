using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>What the shader reads per instance: model matrix, colour, and x = emission.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public Matrix4x4 Model;
    public Vector4 Color;
    public Vector4 Params;

    public static readonly int Size = Marshal.SizeOf<InstanceData>();
}
