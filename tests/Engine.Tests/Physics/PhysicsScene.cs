/*
 * Builds a simulated world for the physics tests and gives them short calls to fill and step it.
 * The constructor takes the physics system from the fixture's world and names the test layers,
 * which has to happen before a collider is placed, because placing looks its layer up by name. The
 * shape helpers go through Place and then add and size the collider. Whoever creates a scene must
 * dispose it, which disposes the fixture and its world.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A small world with helpers to place colliders, stepped one fixed step per frame.</summary>
internal sealed class PhysicsScene : IDisposable
{
    private readonly WorldFixture _fixture;

    public const float Step = 0.02f;

    public PhysicsScene()
    {
        _fixture = WorldFixture.Simulated(seed: 7);
        World = _fixture.World;
        Physics = World.System<PhysicsWorld>();
        // Names without an index take the first free slots, so tests should ask Layer or Mask for
        // an index and not write a number.
        foreach (var name in LayerNames)
        {
            World.Layers.Define(name);
        }
    }

    /// <summary>The layers these tests name, beside the engine's own two.</summary>
    public static IReadOnlyList<string> LayerNames { get; } = ["Human", "Zombie", "Roof", "Ground", "Loot"];

    public World World { get; }

    public void Dispose() => _fixture.Dispose();
    public PhysicsWorld Physics { get; }

    public void Run(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Step);
        }
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, string layer = "Default", bool trigger = false)
    {
        var sphere = Place(name, position, layer).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, string layer = "Default", Quaternion? rotation = null)
    {
        var sceneObject = Place(name, position, layer);
        // Quaternion.Identity is not a compile-time constant and cannot be a default argument, so
        // null stands for no rotation.
        sceneObject.Transform.Rotation = rotation ?? Quaternion.Identity;
        var box = sceneObject.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, string layer = "Default")
    {
        var capsule = Place(name, position, layer).AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        return capsule;
    }

    /// <summary>A flat ground box whose top face is at y = 0.</summary>
    public BoxCollider Ground(float size = 60f) => Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size), "Ground");

    /// <summary>The index of a layer by name, as this world's table has it.</summary>
    public int Layer(string name) => World.Layers.Require(name);

    public LayerMask Mask(params string[] names) => World.Layers.GetMask(names);

    private SceneObject Place(string name, Vector3 position, string layer)
    {
        // Position and layer are set before the caller adds a collider, so the collider joins an
        // object that is already in place. A misspelt layer name throws here.
        var sceneObject = new SceneObject(name, World);
        sceneObject.Transform.Position = position;
        sceneObject.Layer = Layer(layer);
        return sceneObject;
    }
}
