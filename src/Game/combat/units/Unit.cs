using Data;
using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>What every fighter and zombie shares: its definition, the skin of its level, its animation and materials.</summary>
public abstract class Unit : Component
{
    internal UnitAnimator _animator = null!;
    internal List<Skin> _skins = [];
    internal MaterialChanger? _materialChanger;
    private UnitData _unitData = null!;

    public uint Level => _unitData.level;

    public virtual void Construct(UnitData unitData)
    {
        _unitData = unitData;
        MeshRenderer? renderer = null;
        foreach (var skin in _skins)
        {
            var shown = skin.level == unitData.level;
            skin.skin.SetActive(shown);
            if (shown)
            {
                renderer = skin.skin.GetComponent<MeshRenderer>();
            }
        }
        _materialChanger?.Construct(renderer);
    }

    /// <summary>
    /// Builds ahead, on a unit built switched off, what constructing it from this data would build: the skin of
    /// its level with its limbs and the body's own material, then whatever the kind adds.
    /// </summary>
    public virtual void Prepare(UnitData unitData)
    {
        foreach (var skin in _skins)
        {
            if (skin.level == unitData.level)
            {
                skin.skin.GetComponent<SkinAssembler>()?.Assemble();
                // Taking the renderer makes its own material copy now; Construct takes the same one again.
                _materialChanger?.Construct(skin.skin.GetComponent<MeshRenderer>());
            }
        }
    }
}
