using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Gameplay;

/// <summary>The drag and merge parts of a menu fighter: a drag handler on its root and a merge sensor above its feet.</summary>
public static class MenuFighterParts
{
    /// <summary>Wide enough to reach a fighter dropped next to another, short of the neighbouring slots.</summary>
    public const float SensorRadius = 0.55f;

    /// <summary>The solid core other fighters' sensors detect and the pointer ray presses.</summary>
    public const float BodyRadius = 0.4f;

    public const float SensorHeight = 0.6f;

    /// <summary>Adds both parts, and binds the drag and merge highlights when the fighter has a material changer.</summary>
    public static MergeTrigger Add(SceneObject root, MaterialChanger? materials = null)
    {
        var drag = root.AddComponent<ItemDragHandler>();
        var sensorObject = new SceneObject("Merge", root);
        sensorObject.Transform.LocalPosition = new Vector3(0f, SensorHeight, 0f);
        var body = sensorObject.AddComponent<SphereCollider>();
        body.Radius = BodyRadius;
        var sensor = sensorObject.AddComponent<SphereCollider>();
        sensor.Radius = SensorRadius;
        sensor.IsTrigger = true;
        // The trigger stays off until the fighter knows its level.
        sensor.Enabled = false;
        var trigger = sensorObject.AddComponent<MergeTrigger>();
        trigger._collider = sensor;
        if (materials != null)
        {
            drag.OnStartDrag.Bind(materials.SetActiveMaterial);
            drag.OnStopDrag.Bind(materials.SetNotActiveMaterial);
            trigger.OnEnter.Bind(materials.SetMergedMaterial);
            trigger.OnActiveExit.Bind(materials.SetActiveMaterial);
            trigger.OnExit.Bind(materials.SetNotActiveMaterial);
        }
        return trigger;
    }
}
