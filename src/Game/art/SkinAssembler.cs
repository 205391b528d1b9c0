using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// Waits on a hidden skin and builds its limbs and pose the first time the skin is shown. A unit
/// template carries a skin per level but shows one, so the rest never join the per-frame lists.
/// A unit built ahead for a known level has its skin assembled then, so showing it builds nothing.
/// </summary>
internal sealed class SkinAssembler : Component
{
    internal FigureLook _look = null!;
    internal Animator _animator = null!;
    internal MeshRenderer _body = null!;
    internal Material _material = null!;

    private bool _assembled;

    /// <summary>Adds the pose and the limbs now, once.</summary>
    public void Assemble()
    {
        if (_assembled)
        {
            return;
        }
        _assembled = true;
        var pose = SceneObject.AddComponent<FigurePose>();
        pose._animator = _animator;
        pose._body = _body;
        pose._stance = _look.Stance;
        SkinFactory.AddLimbs(pose, FigureMeshes.For(_look), _material);
    }

    protected override void Awake()
    {
        Assemble();
        Destroy();
    }
}
