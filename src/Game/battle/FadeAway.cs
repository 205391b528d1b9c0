using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>Fades its object's renderers out over a short time, then removes the object.</summary>
public sealed class FadeAway : Component
{
    internal float _seconds = 0.3f;

    private float _age;
    private readonly List<(Material Material, float Alpha)> _materials = [];

    /// <summary>When set, the faded object is switched off instead of removed, and starts at full opacity when started again.</summary>
    internal bool SwitchOffWhenDone { get; set; }

    protected override void Start()
    {
        _age = 0f;
        if (_materials.Count > 0)
        {
            Show(1f);
            return;
        }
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
        Show(left);
        if (left > 0f)
        {
            return;
        }
        if (SwitchOffWhenDone)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.Destroy();
    }

    private void Show(float left)
    {
        foreach (var (material, alpha) in _materials)
        {
            material.Color = material.Color with { A = alpha * left };
        }
    }
}
