/*
 * Checks that units take their stats, labels and components from their definitions and the
 * player's skills. Most tests build a unit through UnitRig and read its parts directly; the
 * StayPlayer and StayBot tests also run one frame before looking. Each test makes its own rig
 * because seeds, skills and skin levels differ between them.
 */
using System.Numerics;
using Data;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.UI;
using Gameplay;

namespace Game.Tests.combat.units;

public sealed class GameplayHumanTests
{
    private const int Blows = 200;
    private const int Damage = 100;

    [Theory]
    [InlineData(AttackType.Melee, 20, 5)]
    [InlineData(AttackType.Firearm, 0, 0)]
    public void MeleeFightersTakeArmourAndDodgeFromTheSkillsFirearmOnesNone(AttackType attackType, int armor, int slopeChance)
    {
        // Both rows get the same skills, so any difference in the result comes from the attack
        // type alone.
        using var rig = new UnitRig(seed: 3, skills: [(SkillType.MeleeArmor, 20), (SkillType.MeleeSlopeChance, 5)]);
        var fighter = rig.Fighter(UnitRig.Human(attackType, hp: 100_000), Vector3.Zero);
        var health = fighter.GetHealth()!;

        // Replays the blows' dodge rolls on a twin of the shared generator.
        rig.World.Random.Seed(11);
        var twin = new SharedRandom(11);
        // A roll below the chance is a dodge: at 5 the rolls 0 to 4 miss, and at 0 every blow
        // lands. The count matches only while TakeDamage makes one such draw per blow.
        var landed = Enumerable.Range(0, Blows).Count(_ => twin.Range(0, 100) >= slopeChance);
        for (var i = 0; i < Blows; i++)
        {
            health.TakeDamage(Damage);
        }

        // Makes sure that the melee row saw at least one dodge; a seed without any would leave the
        // dodge untested.
        Assert.Equal(slopeChance == 0, landed == Blows);
        // With 20 armour a blow of 100 takes 100 * 80 / 100 = 80. Even 200 unarmoured blows take
        // only 20,000 of the 100,000 hit points, so the fighter outlives the test.
        Assert.Equal(100_000 - (landed * Damage * (100 - armor) / 100), health.HpBar.CurrentHp);
    }

    [Fact]
    public void ConstructionShowsTheLevelOnItsLabel()
    {
        using var rig = new UnitRig();

        var fighter = rig.Fighter(UnitRig.Human(level: 3), Vector3.Zero);

        Assert.Equal("3", fighter._level.Text);
        Assert.Equal(1000, fighter.GetHealth()!.HpBar.MaxHp);
    }

    [Fact]
    public void StayPlayerSwapsTheBotPartsForAControllerAndAPlayerMove()
    {
        using var rig = new UnitRig();
        var fighter = rig.Fighter(UnitRig.Human(), new Vector3(1, 0, 2));
        var fired = 0;
        fighter.OnPlayer.AddListener(() => fired++);

        fighter.StayPlayer();
        // The components are read after a frame, once the swap has gone through.
        rig.Steps(1);

        var body = fighter.SceneObject;
        var controller = body.GetComponent<CharacterController>()!;
        Assert.Equal((UnitRig.BodyHeight, UnitRig.BodyRadius, UnitRig.BodyCenter), (controller.Height, controller.Radius, controller.Center));
        // StayPlayer also publishes the controller through this static field.
        Assert.Same(controller, CameraHider.player);
        Assert.NotNull(body.GetComponent<PlayerMove>());
        Assert.Null(body.GetComponent<NavAgent>());
        Assert.Null(body.GetComponent<CapsuleCollider>());
        Assert.Null(body.GetComponent<BotMove>());
        Assert.Equal(1, fired);
        Assert.Same(body.Transform, fighter.GetColliderTransform());
    }

    [Fact]
    public void StayBotEnablesTheAgentAndHeadsForTheTarget()
    {
        using var rig = new UnitRig();
        var leader = new SceneObject("Leader");
        leader.Transform.Position = new Vector3(0, 0, 5);
        var fighter = rig.Fighter(UnitRig.Human(distance: 2f), Vector3.Zero);

        fighter.StayBot(leader.Transform);
        rig.Steps(1);

        var agent = fighter.GetComponent<NavAgent>()!;
        Assert.True(agent.Enabled);
        Assert.Equal(new Vector3(0, 0, 5), agent.Destination);
        // The stopping distance for a leader is 3, whatever the fighter's attack distance, here 2.
        Assert.Equal(3f, agent.StoppingDistance);
    }

    [Fact]
    public void ZombieTakesItsLabelHealthAndWalkingSpeedFromItsDefinition()
    {
        using var rig = new UnitRig();

        var zombie = rig.Zombie(UnitRig.Walker(level: 2, speed: 2.5f, distance: 1.3f), Vector3.Zero);

        Assert.Equal("2", zombie._level.Text);
        Assert.Equal(100, zombie.GetHealth()!.HpBar.MaxHp);
        var agent = zombie.GetComponent<NavAgent>()!;
        Assert.True(agent.Enabled);
        Assert.Equal(2.5f, agent.Speed);
        // The zombie stops 0.3 inside its attack distance: 1.3 - 0.3 = 1.0, compared to five
        // decimals because of float rounding.
        Assert.Equal(1.0f, agent.StoppingDistance, 5);
    }

    [Theory]
    [InlineData(4u, AttackType.Firearm, "Firearm")]
    [InlineData(1u, AttackType.Melee, "Melee")]
    public void MergeFighterShowsItsLevelAndAttackTypeOnItsBadge(uint level, AttackType attackType, string sprite)
    {
        using var rig = new UnitRig(skinLevels: [1, 4]);
        var holder = new SceneObject("Slot");

        // Goes to the factory directly to get a MergeHuman, as the rig's Fighter yields a
        // GameplayHuman.
        var unit = (MergeHuman)rig.Root.unitFactory.Create(UnitRig.Human(attackType, level), holder.Transform, UnitType.MergeHuman, Vector3.Zero);

        Assert.Equal(level.ToString(), unit._uiMergeInfo._level.Text);
        Assert.Equal(sprite, unit._uiMergeInfo._attackTypeIcon.Sprite!.Name);
        // Assert.Single also fails if the unit carries a second label besides the badge's.
        Assert.Same(unit._uiMergeInfo._level, Assert.Single(unit.GetComponentsInChildren<Label>()));
    }
}
