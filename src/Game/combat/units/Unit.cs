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
}
