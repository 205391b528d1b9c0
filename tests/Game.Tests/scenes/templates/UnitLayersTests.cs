/*
 * Checks which layers notice each other once UnitLayers.Configure has set up a world. A large
 * trigger sphere on the layer under test is placed amid one body of each kind, and an
 * EntryRecorder on it collects the names that enter. A second case checks the melee masks
 * directly, without a world.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Gameplay;

namespace Game.Tests.scenes.templates;

public sealed class UnitLayersTests
{
    /// <summary>Notes the name of every body that enters its trigger.</summary>
    private sealed class EntryRecorder : Component
    {
        public List<string> Entered { get; } = [];

        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.SceneObject.Name);
    }

    private static SceneObject Body(string name, int layer, Vector3 position, bool trigger = false)
    {
        var body = new SceneObject(name) { Layer = layer };
        body.Transform.Position = position;
        var capsule = body.AddComponent<CapsuleCollider>();
        // Raises the capsule by one, so the position given is the ground point under the body.
        capsule.Center = new Vector3(0f, 1f, 0f);
        capsule.IsTrigger = trigger;
        return body;
    }

    /// <summary>
    /// Each row gives a layer and the full list of names it must notice; a name too many fails the
    /// case just like a missing one.
    /// </summary>
    public static TheoryData<string, string[]> Spheres => new()
    {
        { UnitLayers.HumanAttackName, ["zombie"] },
        { UnitLayers.ZombieAttackName, ["human", "leader"] },
        { UnitLayers.HumanBulletName, ["zombie", "wall"] },
        { UnitLayers.ZombieBulletName, ["human", "leader", "wall"] },
        { UnitLayers.LootName, ["human", "leader"] },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void EachCombatLayerNoticesOnlyWhatItMayFightOrStopAt(string layerName, string[] expected)
    {
        using var worldFixture = WorldFixture.Simulated(seed: 1, GameSystems.Declare());
        var world = worldFixture.World;
        UnitLayers.Configure(world);
        // The farthest body stands about 2.2 from the centre, well inside the sphere's radius of
        // 6, so a body that goes unnoticed was kept out by its layer and not by distance.
        Body("human", UnitLayers.Human, new Vector3(1f, 0f, 0f));
        Body("zombie", UnitLayers.Zombie, new Vector3(-1f, 0f, 0f));
        Body("wall", Layers.Default, new Vector3(0f, 0f, 1.5f));
        Body("loot", UnitLayers.Loot, new Vector3(0f, 0f, -1.5f));
        // A trigger itself, and in none of the expected lists: attack spheres must not set each
        // other off.
        Body("other sphere", UnitLayers.ZombieAttack, new Vector3(0f, 0f, 2f), trigger: true);
        var leader = Body("leader", UnitLayers.Human, new Vector3(2f, 0f, 1f));
        // With its capsule off, the leader can be noticed only through its CharacterController,
        // which shows that controllers enter triggers as plain colliders do.
        leader.GetComponent<CapsuleCollider>()!.Enabled = false;
        leader.AddComponent<CharacterController>().Center = new Vector3(0f, 1f, 0f);

        var sphere = new SceneObject("sphere") { Layer = world.Layers.Require(layerName) };
        var trigger = sphere.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 6f;
        var recorder = sphere.AddComponent<EntryRecorder>();
        for (var i = 0; i < 5; i++)
        {
            world.Step(1f / 60f);
        }

        // Both sides are sorted because the order of entry does not matter. Duplicates remain, so
        // a body that entered twice would fail the case.
        Assert.Equal(expected.Order(), recorder.Entered.Order());
    }

    [Fact]
    public void MeleeMasksReachOnlyTheOtherSide()
    {
        // Each mask is tested both ways, since one that held every layer would pass the positive
        // checks alone.
        Assert.True(UnitLayers.FighterTargets.Contains(UnitLayers.Zombie));
        Assert.False(UnitLayers.FighterTargets.Contains(UnitLayers.Human));
        Assert.True(UnitLayers.ZombieTargets.Contains(UnitLayers.Human));
        Assert.False(UnitLayers.ZombieTargets.Contains(UnitLayers.Zombie));
    }
}
