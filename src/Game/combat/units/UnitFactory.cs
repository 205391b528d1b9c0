using System.Numerics;
using Data;
using Engine.Core;
using Gameplay;

namespace Infrastructure;

/// <summary>The one place units are made: clones the kind's template under a parent and constructs it.</summary>
public sealed class UnitFactory
{
    private readonly Dictionary<UnitType, Queue<SceneObject>> _ahead = [];

    public Unit Create(UnitData unitData, Transform transform, UnitType unitType, Vector3 offset)
    {
        var template = TemplateOf(unitType);
        var model = TakeAhead(unitType, transform, offset) ?? CreateModel(template, transform, offset);
        var unit = UnitOf(model, template);
        unit.Construct(unitData);
        return unit;
    }

    /// <summary>
    /// Builds units of a kind before they are needed, switched off under the holder, so a fight does not
    /// build them as it goes; the next creations of the kind take them in the order they were built. Each is
    /// prepared for the data it will most likely be made from, the one at its place in the list: its skin,
    /// material and weapon are then built already. Made from other data, it builds what it lacks as a fresh one would.
    /// </summary>
    public void BuildAhead(UnitType unitType, IReadOnlyList<UnitData> upcoming, SceneObject holder)
    {
        var template = TemplateOf(unitType);
        if (!_ahead.TryGetValue(unitType, out var ready))
        {
            ready = new Queue<SceneObject>(upcoming.Count);
            _ahead.Add(unitType, ready);
        }
        foreach (var data in upcoming)
        {
            var model = template.InstantiateDormant(holder, model => UnitOf(model, template).Prepare(data));
            ready.Enqueue(model);
            // Bullets are built asleep too, so not while the unit's own build is under way.
            if (UnitOf(model, template) is Zombie zombie)
            {
                zombie.BuildSpitAhead(data);
            }
        }
    }

    private static Unit UnitOf(SceneObject model, Template template) =>
        model.GetComponent<Unit>() ?? throw new InvalidOperationException($"Template '{template.Name}' has no unit component.");

    private static Template TemplateOf(UnitType unitType)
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
        return template;
    }

    /// <summary>A unit built ahead, placed under the parent and switched on; those whose scene has ended are dropped.</summary>
    private SceneObject? TakeAhead(UnitType unitType, Transform parent, Vector3 offset)
    {
        if (!_ahead.TryGetValue(unitType, out var ready))
        {
            return null;
        }
        while (ready.TryDequeue(out var model))
        {
            if (model.IsDestroyed)
            {
                continue;
            }
            // Placed before it wakes, as a fresh one is before its builder runs.
            model.SetParent(parent.SceneObject, false);
            model.Transform.LocalPosition = offset;
            model.Transform.Rotation = Quaternion.Identity;
            model.SetActive(true);
            return model;
        }
        return null;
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
