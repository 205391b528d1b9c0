using System.Numerics;
using Data;
using Engine.Core;
using Gameplay;

namespace Infrastructure;

/// <summary>The one place units are made: clones the kind's template under a parent and constructs it.</summary>
public sealed class UnitFactory
{
    public Unit Create(UnitData unitData, Transform transform, UnitType unitType, Vector3 offset)
    {
        var root = EntryPoint.Instance;
        var template = unitType switch
        {
            UnitType.MergeHuman => root.mergeHuman,
            UnitType.GameplayHuman => root.gameplayHuman,
            UnitType.Zombie => root.zombie,
            _ => throw new ArgumentOutOfRangeException(nameof(unitType), unitType, "No unit template for this kind."),
        };
        if (template == null)
        {
            throw new InvalidOperationException($"The service root has no template for {unitType}.");
        }
        var model = CreateModel(template, transform, offset);
        var unit = model.GetComponent<Unit>() ?? throw new InvalidOperationException($"Template '{template.Name}' has no unit component.");
        unit.Construct(unitData);
        return unit;
    }

    private static SceneObject CreateModel(Template template, Transform parent, Vector3 offset)
    {
        // Placed before its builder runs, so the unit's parts wake up where they stand.
        var model = template.Instantiate(parent.TransformPoint(offset), Quaternion.Identity, parent.SceneObject);
        model.Transform.LocalPosition = offset;
        model.Transform.Rotation = Quaternion.Identity;
        return model;
    }
}
