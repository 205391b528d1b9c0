using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Sunlight: parallel rays along the object's forward axis, plus the ambient light of the scene.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);

    public float Intensity { get; set; } = 0.7f;

    /// <summary>Light that reaches every surface, even those facing away from the sun.</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.47f, 0.55f);

    /// <summary>The direction the light travels, in world space (unit length).</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => World.System<RenderRegistry>().Add(this);

    protected override void OnDisable() => World.System<RenderRegistry>().Remove(this);
}
