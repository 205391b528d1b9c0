using Data;

namespace Gameplay;

/// <summary>A fighter standing on a menu slot: it can be dragged and merged and fights nothing.</summary>
public sealed class MergeHuman : Human
{
    internal MergeTrigger? _mergeTrigger;
    internal UiMergeInfo _uiMergeInfo = null!;

    public override void Construct(UnitData unitData)
    {
        base.Construct(unitData);
        _mergeTrigger?.Construct(unitData.level);
        _uiMergeInfo.Construct(unitData.level, unitData.attackType);
    }
}
