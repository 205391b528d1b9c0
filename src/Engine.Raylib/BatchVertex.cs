using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// A vertex of a merged draw, already placed in the world: the normal as the instance's matrix
/// turned it (the shader normalises it), the mesh's vertex colour times the instance's colour, and
/// the instance's emission.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct BatchVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public Vector4 Color;
    public float Emission;

    public static readonly int Size = Marshal.SizeOf<BatchVertex>();
}
