using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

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

    private static readonly Color RingColor = new(1f, 0.84f, 0.3f);

    private static readonly Lazy<Mesh> RingMesh = new(() => Ring(0.5f, 0.66f, 20));

    /// <summary>Adds the idle, lift and glide motion of the figure and badge, and the ring shown under a held fighter.</summary>
    public static MenuFighterMotion AddMotion(SceneObject root, Transform figure, Transform badge)
    {
        var ring = ModelBuilder.AddPart(root, "Lift ring", RingMesh.Value, new Material("Lift ring", RingColor) { Emission = 1f }, new Vector3(0f, 0.03f, 0f));
        ring.SceneObject.SetActive(false);
        var drag = root.GetComponent<ItemDragHandler>()!;
        var motion = root.AddComponent<MenuFighterMotion>();
        motion._figure = figure;
        motion._badge = badge;
        motion._ring = ring.SceneObject;
        motion._drag = drag;
        drag.OnStopDrag.Bind(motion.Dropped);
        return motion;
    }

    /// <summary>A flat band round the feet, facing up: two triangles a segment.</summary>
    private static Mesh Ring(float inner, float outer, int segments)
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var b = MathF.Tau * (i + 1) / segments;
            Vector3 At(float angle, float radius) => new(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            builder.AddQuad(At(a, inner), At(a, outer), At(b, outer), At(b, inner), Vector3.UnitY, RingColor);
        }
        return builder.Build("menu-lift-ring");
    }
}
