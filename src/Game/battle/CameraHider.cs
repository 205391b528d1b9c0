/*
 * Casts a ray from its own transform towards the leader every frame and fades the first rendered
 * object it meets by swapping its material and layer. At most one object is faded at a time,
 * remembered with its material in _oldObject and _oldMaterial. When another object takes its place
 * or the view clears, the remembered one is restored. Nothing happens until player has been set
 * from elsewhere.
 */
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>Makes the first object between the camera and the leader see-through, and puts it back once the view is clear.</summary>
public sealed class CameraHider : Component
{
    public const string DefaultLayer = "Default";
    public const string RoofLayer = "Roof";

    /// <summary>The leader's character controller; none until a fighter becomes leader, and outside any world.</summary>
    public static CharacterController? player
    {
        get => ClassWide.Peek<Leader>()?.Controller;
        set => ClassWide.Of<Leader>().Controller = value;
    }

    internal float _transparencyDistance = 5f;
    internal Material _transparentMaterial = null!;
    /// <summary>
    /// Must cover both Default and Roof: a faded object moves to Roof, and if the ray then missed
    /// it, it would be restored and faded again in turn.
    /// </summary>
    internal LayerMask _layerMask;

    private SceneObject? _oldObject;
    private Material? _oldMaterial;
    private readonly List<RaycastHit> _hits = [];

    protected override void Update()
    {
        if (player == null || player.IsDestroyed)
        {
            return;
        }
        var origin = Transform.Position;
        var direction = player.Transform.Position - origin;
        var hit = FirstHitWithRenderer(origin, direction);
        if (hit != null)
        {
            // Only a change of object gets through; otherwise the transparent material would be
            // saved as the one to restore.
            if (hit != _oldObject)
            {
                if (_oldObject != null)
                {
                    SetObjectTransparency(_oldObject, _oldMaterial, DefaultLayer);
                }
                _oldObject = hit;
                _oldMaterial = hit.GetComponent<MeshRenderer>()!.SharedMaterial;
                SetObjectTransparency(hit, _transparentMaterial, RoofLayer);
            }
        }
        else if (_oldObject != null)
        {
            SetObjectTransparency(_oldObject, _oldMaterial, DefaultLayer);
            // Forgetting the object lets it be faded afresh if it blocks the view again.
            _oldObject = null;
        }
    }

    // Colliders without a renderer (invisible walls, trigger volumes) have nothing to fade, so the ray looks past them.
    private SceneObject? FirstHitWithRenderer(System.Numerics.Vector3 origin, System.Numerics.Vector3 direction)
    {
        var physics = World.System<PhysicsWorld>();
        physics.RaycastAll(origin, direction, _transparencyDistance, _layerMask, _hits);
        // Takes hits in the order RaycastAll lists them.
        foreach (var hit in _hits)
        {
            var sceneObject = hit.Collider.SceneObject;
            if (sceneObject.GetComponent<MeshRenderer>() != null)
            {
                return sceneObject;
            }
        }
        return null;
    }

    private static void SetObjectTransparency(SceneObject? currentObject, Material? material, string layer)
    {
        // The remembered object may have been destroyed since it was faded, which leaves nothing
        // to restore.
        if (currentObject == null || currentObject.IsDestroyed)
        {
            return;
        }
        var renderer = currentObject.GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            return;
        }
        // The material comes from the caller, but the layer is not remembered, so a restored
        // object ends up on Default.
        renderer.SharedMaterial = material;
        currentObject.Layer = currentObject.World.Layers.NameToLayer(layer);
    }

    private sealed class Leader
    {
        public CharacterController? Controller;
    }
}
