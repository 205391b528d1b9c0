using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A still picture of a few meshes seen from a fixed eye, lit by one light, on a clear background: how portraits are made.</summary>
public sealed class Snapshot
{
    public required string Name { get; init; }

    public required IReadOnlyList<SnapshotPart> Parts { get; init; }

    public required Vector3 Eye { get; init; }

    public required Vector3 Target { get; init; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; init; } = 30f;

    public int Width { get; init; } = 256;

    public int Height { get; init; } = 256;

    /// <summary>The way the light travels.</summary>
    public Vector3 LightDirection { get; init; } = new(0.4f, -1f, 0.6f);

    public Color LightColor { get; init; } = new(0.7f, 0.67f, 0.63f);

    public Color Ambient { get; init; } = new(0.45f, 0.47f, 0.55f);

    /// <summary>World to clip space for this picture.</summary>
    public Matrix4x4 ViewProjection =>
        Camera.View(Eye, Rotations.LookRotation(Target - Eye, Vector3.UnitY))
        * Camera.Projection(FieldOfView, Width / (float)Height, 0.1f, 100f);
}
