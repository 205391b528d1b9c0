using System.Numerics;

namespace Engine.Rendering;

/// <summary>One mesh of a snapshot, placed by its model matrix and tinted as a material would.</summary>
public readonly record struct SnapshotPart(Mesh Mesh, Matrix4x4 Model, Color Tint);
