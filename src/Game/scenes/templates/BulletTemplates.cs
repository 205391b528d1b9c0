/*
 * Describes two projectiles that share one recipe and differ in layer, mesh, glow, impulse and
 * trail. Human and Zombie pass their values to Build, whose callback assembles the body, trigger
 * sphere, renderer and trail, then links Bullet and BulletTrail to each other. The layer decides
 * what a shot can touch, through the matrix that UnitLayers.Configure writes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>The projectiles: the fighters' bullet and the spitting zombie's gob, each stopping only at the other side and at walls.</summary>
public static class BulletTemplates
{
    public const float BulletImpulse = 24f;
    public const float SpitImpulse = 12f;

    /// <summary>The contact sphere of both projectiles.</summary>
    public const float Radius = 0.15f;

    /// <summary>
    /// Built on first use and then shared, while each call to Human or Zombie makes a new template
    /// and material.
    /// </summary>
    private static readonly Lazy<Mesh> SlugMesh = new(() => new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.07f, 0.07f, 0.3f)).Build("Bullet"));
    private static readonly Lazy<Mesh> GobMesh = new(() => new MeshBuilder().AddSphere(Vector3.Zero, 0.13f, 6, 4).Build("Spit"));

    public static Template<Bullet> Human() => Build(
        "Bullet",
        UnitLayers.HumanBullet,
        SlugMesh.Value,
        new Material("Bullet", new Color(1f, 0.9f, 0.45f)) { Emission = 1f },
        BulletImpulse,
        new Color(1f, 0.85f, 0.4f, 0.7f),
        0.05f);

    public static Template<Bullet> Zombie() => Build(
        "Spit",
        UnitLayers.ZombieBullet,
        GobMesh.Value,
        new Material("Spit", new Color(0.55f, 0.95f, 0.2f)) { Emission = 0.6f },
        SpitImpulse,
        new Color(0.5f, 0.9f, 0.2f, 0.6f),
        0.12f);

    private static Template<Bullet> Build(string name, int layer, Mesh mesh, Material material, float impulse, Color trailColor, float trailWidth) =>
        new(name, root =>
        {
            root.Layer = layer;
            var body = root.AddComponent<Rigidbody>();
            body.UseGravity = false;
            // At mass 1 an impulse equals the change in speed, so changing the mass would change
            // what the impulse constants mean.
            body.Mass = 1f;
            var collider = root.AddComponent<SphereCollider>();
            collider.IsTrigger = true;
            collider.Radius = Radius;
            ModelBuilder.AddRenderer(root, mesh, material);

            // The trail has its own object so it can outlive the hit: BulletTrail follows while it
            // has a parent and fades once it has none.
            var trailObject = new SceneObject("Trail", root);
            var line = trailObject.AddComponent<LineRenderer>();
            line.Width = trailWidth;
            // BulletTrail keeps this colour in Start and scales its alpha while fading: 0.7 is
            // down to 0.35 halfway through.
            line.Color = trailColor;
            var trail = trailObject.AddComponent<BulletTrail>();
            trail._line = line;

            var bullet = root.AddComponent<Bullet>();
            bullet._rb = body;
            bullet._impulse = impulse;
            bullet._trail = trailObject.Transform;
            trail._bullet = bullet;
        });
}
