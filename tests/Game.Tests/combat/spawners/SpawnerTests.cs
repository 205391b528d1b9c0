/*
 * Checks where spawners place units, when they run the callback and when they count as empty.
 * Battle spawners scatter units in a square around themselves and ignore the callback, while a
 * merge slot holds one fighter at its centre and calls back first. Spawner and Battle build the
 * spawner under test, and the rig's fixed seed makes the random offsets repeatable.
 */
using System.Numerics;
using Data;
using Engine.Core;
using Gameplay;

namespace Game.Tests.combat.spawners;

public sealed class SpawnerTests : IDisposable
{
    /// <summary>
    /// Each corner check needs both axes in their outer tenth, about 1 spawn in 100, so 400 spawns
    /// give around four hits.
    /// </summary>
    private const int Spawns = 400;

    private readonly UnitRig _rig = new(seed: 5);

    public void Dispose() => _rig.Dispose();

    private T Spawner<T>(Vector3 position, float yaw = 0f) where T : UnitSpawner, new()
    {
        var spawner = new SceneObject(typeof(T).Name).AddComponent<T>();
        spawner.Transform.Position = position;
        spawner.Transform.Rotation = Rotations.FromEulerDegrees(0, yaw, 0);
        return spawner;
    }

    /// <summary>
    /// Each spawner class is handled as its own type here because _radius is set on the concrete
    /// class; the tests then use only the base type.
    /// </summary>
    private UnitSpawner Battle(bool zombies, float radius, Vector3 position, float yaw = 0f)
    {
        if (zombies)
        {
            var spawner = Spawner<ZombieSpawner>(position, yaw);
            spawner._radius = radius;
            return spawner;
        }
        var humans = Spawner<GameplayHumansSpawner>(position, yaw);
        humans._radius = radius;
        return humans;
    }

    private static UnitData Data(bool zombies) => zombies ? UnitRig.Walker() : UnitRig.Human();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BattleSpawnersScatterOverTheWholeSquareInTheirOwnPlane(bool zombies)
    {
        var spawner = Battle(zombies, 2f, new Vector3(10, 0, 10), yaw: 90f);

        // Local positions are measured in the spawner's own frame, so the limits of 2 hold in
        // spite of the 90 degree yaw.
        var offsets = Enumerable.Range(0, Spawns).Select(_ => spawner.Spawn(Data(zombies), null).Transform.LocalPosition).ToList();

        Assert.All(offsets, o => Assert.True(o.Y == 0f && MathF.Abs(o.X) <= 2f && MathF.Abs(o.Z) <= 2f, $"offset {o}"));
        // A disc would never reach the square's corners.
        Assert.Contains(offsets, o => MathF.Abs(o.X) > 1.8f && MathF.Abs(o.Z) > 1.8f);
        Assert.Contains(offsets, o => o.X < -1.8f);
        Assert.Contains(offsets, o => o.Z > 1.8f);
        Assert.Equal(Spawns, spawner.SceneObject.ChildCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BattleSpawnerOfRadiusZeroPlacesUnitsOnItselfAndNeverCallsBack(bool zombies)
    {
        var spawner = Battle(zombies, 0f, new Vector3(3, 0, -4), yaw: 30f);
        var calls = 0;

        var unit = spawner.Spawn(Data(zombies), () => calls++);

        Assert.Equal(new Vector3(3, 0, -4), unit.Transform.Position);
        Assert.Equal(zombies ? typeof(Zombie) : typeof(GameplayHuman), unit.GetType());
        Assert.Equal(0, calls);
    }

    [Fact]
    public void BattleSpawnerScatterDrawsXThenZFromTheSharedGenerator()
    {
        var spawner = Battle(false, 3f, Vector3.Zero);
        // Seeding comes last before the spawn, so that the scatter makes the first draws and the
        // twin can repeat them.
        _rig.World.Random.Seed(21);
        var twin = new SharedRandom(21);

        var offset = spawner.Spawn(UnitRig.Human(), null).Transform.LocalPosition;

        // The fighter's idle start draws after the scatter.
        Assert.Equal(new Vector3(twin.Range(-3f, 3f), 0f, twin.Range(-3f, 3f)), offset);
    }

    [Fact]
    public void MergeSlotCallsBackOnceBeforeTheFighterExistsAndFreesOnceItIsRemoved()
    {
        var slot = Spawner<MergeHumanSpawner>(new Vector3(1, 0, 1));
        // Records the slot's state at each call, so the single true below proves both that there
        // was one call and that the slot was still empty.
        var emptyDuringCallback = new List<bool>();

        var unit = slot.Spawn(UnitRig.Human(level: 2), () => emptyDuringCallback.Add(slot.IsEmpty()));

        Assert.Equal([true], emptyDuringCallback);
        Assert.IsType<MergeHuman>(unit);
        Assert.Equal(Vector3.Zero, unit.Transform.LocalPosition);
        Assert.False(slot.IsEmpty());

        unit.SceneObject.Destroy();
        // Destroy takes effect as the frame runs, so the slot stays occupied until the next step.
        Assert.False(slot.IsEmpty());
        _rig.Steps(1);
        Assert.True(slot.IsEmpty());
    }

    [Fact]
    public void BattleSpawnerRefusesADefinitionOfTheOtherSide()
    {
        var spawner = Battle(false, 1f, Vector3.Zero);

        Assert.Throws<ArgumentException>(() => spawner.Spawn(UnitRig.Walker(), null));

        // The refused definition must leave no child behind.
        Assert.True(spawner.IsEmpty());
    }
}
