using Data;

namespace Gameplay;

/// <summary>A unit built from a fighter definition.</summary>
public abstract class Human : Unit
{
    protected HumanData? _humanData;

    public override void Construct(UnitData unitData)
    {
        base.Construct(unitData);
        _humanData = unitData as HumanData;
        _animator.PlayFixedTime();
    }
}
