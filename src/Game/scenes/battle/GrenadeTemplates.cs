using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>The grenade booster's objects: the thrown grenade, its explosion and the aiming marker on the ground.</summary>
internal static class GrenadeTemplates
{
    public const float Radius = 2.5f;
    public const int Damage = 40;

    private static readonly ParticleEffectTemplate Blast = new()
    {
        Name = "Blast",
        BurstCount = 40,
        LifetimeMin = 0.35f,
        LifetimeMax = 0.7f,
        SpeedMin = 3f,
        SpeedMax = 7f,
        Direction = Vector3.UnitY,
        Spread = 85f,
        Radius = 0.4f,
        Gravity = new Vector3(0f, -4f, 0f),
        Drag = 1.5f,
        StartSize = 0.45f,
        EndSize = 0.1f,
        StartColor = new Color(1f, 0.85f, 0.3f),
        EndColor = new Color(0.35f, 0.3f, 0.3f, 0f),
    };

    // Each template makes its materials and the explosion once and every copy shares them: nothing tints them
    // (the flash fades a copy of its own), and a throw in mid-fight then builds only the objects.
    public static Template<Grenade> Grenade()
    {
        var shell = new Material("Grenade", Color.FromHex("#3E5A2E"));
        var pin = new Material("Grenade pin", Color.FromHex("#C8C8C8"));
        var explosion = Explosion();
        var targets = LayerMask.FromLayers(UnitLayers.Zombie);
        return new("Grenade", root =>
        {
            root.Layer = UnitLayers.Grenade;
            var body = root.AddComponent<SphereCollider>();
            body.Radius = 0.18f;
            var rigidbody = root.AddComponent<Rigidbody>();
            ModelBuilder.AddPart(root, "Model", Primitives.Sphere, shell, Vector3.Zero, null, new Vector3(0.32f));
            ModelBuilder.AddPart(root, "Pin", Primitives.Cube, pin, new Vector3(0f, 0.18f, 0f), null, new Vector3(0.08f, 0.1f, 0.08f));
            var grenade = root.AddComponent<Grenade>();
            grenade._radius = Radius;
            grenade._damage = Damage;
            grenade._layerMask = targets;
            grenade._explosion = explosion;
            grenade._rigidbody = rigidbody;
        });
    }

    /// <summary>A burst of fire and smoke with a short flash sphere the size of the blast, and a shake of the view.</summary>
    public static Template<Explosion> Explosion()
    {
        var material = new Material("Flash", new Color(1f, 0.7f, 0.25f, 0.55f)) { Transparent = true, Emission = 1f };
        return new("Explosion", root =>
        {
            var effect = root.AddComponent<ParticleEffect>();
            effect.Template = Blast;
            var shake = root.AddComponent<ExplosionShake>();
            var flash = new SceneObject("Flash", root);
            ModelBuilder.AddPart(flash, "Ball", Primitives.Sphere, material, Vector3.Zero, null, new Vector3(Radius * 2f));
            var fade = flash.AddComponent<FadeAway>();
            fade._seconds = 0.3f;
            var explosion = root.AddComponent<Explosion>();
            explosion._effect = effect;
            explosion._fade = fade;
            explosion._shake = shake;
        });
    }

    /// <summary>A flat ring on the ground where the grenade will land.</summary>
    public static Template Marker()
    {
        var material = new Material("Marker", new Color(1f, 0.3f, 0.2f, 0.6f)) { Transparent = true, Emission = 0.8f };
        return new("Grenade marker", root =>
            ModelBuilder.AddPart(root, "Ring", Primitives.Cylinder, material, new Vector3(0f, 0.03f, 0f), null, new Vector3(Radius * 2f, 0.02f, Radius * 2f)));
    }
}
