using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>Fades its object's renderers out over a short time, then removes the object.</summary>
public sealed class FadeAway : Component
{
    internal float _seconds = 0.3f;

    private float _age;
    private readonly List<(Material Material, float Alpha)> _materials = [];

    protected override void Start()
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>())
        {
            var material = renderer.Material;
            _materials.Add((material, material.Color.A));
        }
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var left = _seconds > 0f ? Math.Clamp(1f - (_age / _seconds), 0f, 1f) : 0f;
        foreach (var (material, alpha) in _materials)
        {
            material.Color = material.Color with { A = alpha * left };
        }
        if (left <= 0f)
        {
            SceneObject.Destroy();
        }
    }
}
