/*
 * Checks which visitor can empty a loot chest, using a chest and units built from the real
 * templates. The constructor prepares a shared scene with a player input and a ground slab. Each
 * row of Visits then builds a chest, attaches counters to its two loot signals and lets Visit
 * bring one unit to it. The outcome is read from the counters, the chest's active state and the
 * text on its bar.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Tests.scenes.templates;
using Gameplay;

namespace Game.Tests.battle;

/// <summary>One chest of ten units at the origin and one real unit walked up to it from the south.</summary>
public sealed class LootTemplatesTests : IDisposable
{
    private const int Units = 10;

    private readonly UnitTemplateScene _scene = new();

    public LootTemplatesTests()
    {
        _scene.Root.playerInput = new SceneObject("Input").AddPlayerInput();
        var ground = new SceneObject("Ground") { Layer = UnitLayers.Ground };
        // The slab is 1 thick, so a centre at -0.5 puts its top at height 0, where chest and units
        // stand.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
    }

    public void Dispose() => _scene.Dispose();

    public enum Visitor
    {
        Bot,
        Leader,
        Zombie,

        /// <summary>A fighter a few steps off: its attack sphere covers the chest, its body does not.</summary>
        BotBeside,
    }

    public static TheoryData<Visitor, bool, bool> Visits => new()
    {
        { Visitor.Bot, false, true },
        { Visitor.Leader, false, true },
        { Visitor.Leader, true, true },
        { Visitor.Zombie, false, false },
        { Visitor.Zombie, true, false },
        { Visitor.BotBeside, false, false },
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void OnlyAFightersBodyStandingInTheChestTakesItsLoot(Visitor visitor, bool hard, bool takes)
    {
        var chest = (hard ? LootTemplates.Hard() : LootTemplates.Soft()).Instantiate(Vector3.Zero, Quaternion.Identity);
        // A turn other than the identity passed to Instantiate shows that Construct rotates the
        // inner chest model.
        var turn = Rotations.FromEulerDegrees(0f, 70f, 0f);
        chest.Construct(Units, turn);
        var taken = 0;
        var emptied = 0;
        chest.OnLoot += () => taken++;
        chest.OnAllLoot.Bind(() => emptied++);
        var count = chest._uiBar._counterText;
        Assert.Equal("10", count.Text);
        Assert.Equal(turn, chest._chest.Transform.Rotation);

        Visit(visitor);

        Assert.Equal(takes ? Units : 0, taken);
        Assert.Equal(takes ? 1 : 0, emptied);
        Assert.Equal(!takes, chest.SceneObject.ActiveSelf);
        Assert.Equal(takes ? "0" : "10", count.Text);
    }

    /// <summary>Walks the unit from 5 m south of the chest to its stop over a second, then leaves it there a second.</summary>
    private void Visit(Visitor visitor)
    {
        var start = new Vector3(0f, 0f, -5f);
        var stop = visitor == Visitor.BotBeside ? new Vector3(0f, 0f, -3.5f) : Vector3.Zero;
        Unit unit = visitor == Visitor.Zombie
            ? _scene.Create<Zombie>(UnitTemplateScene.ZombieOf(1), UnitType.Zombie, start)
            : _scene.Create<GameplayHuman>(UnitTemplateScene.Fighter(1), UnitType.GameplayHuman, start);
        var input = _scene.Root.playerInput;
        if (visitor == Visitor.Leader)
        {
            ((GameplayHuman)unit).StayPlayer();
            input.MoveInput(Vector2.UnitY);
            // The leader is steered by input instead of being placed: 5 m at 3.5 m/s takes about
            // 1.43 s. The range check below proves that it really reached the chest.
            _scene.Run(5f / 3.5f);
            input.MoveInput(Vector2.Zero);
            _scene.Run(1f);
            Assert.InRange(unit.Transform.Position.Z, -0.3f, 0.3f);
            return;
        }
        const int frames = 60;
        for (var i = 1; i <= frames; i++)
        {
            // Counting from 1 makes the last blend exactly 1, so the unit ends on the stop itself.
            // The cast to float keeps i / 60 from truncating to 0.
            unit.Transform.Position = Vector3.Lerp(start, stop, i / (float)frames);
            _scene.Combat.Steps(1);
        }
        _scene.Run(1f);
    }
}
