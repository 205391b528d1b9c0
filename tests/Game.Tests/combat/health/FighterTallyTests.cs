/*
 * Checks that FighterTally credits a fighter with the kills and damage of its own blows. One test
 * lets armed fighters and zombies fight in a running scene, the other calls Strike directly so
 * that each amount is known. Damage is counted as hit points actually removed, so overkill and
 * blows on the dead add nothing.
 */
using System.Numerics;
using Game.Tests.scenes.templates;
using Gameplay;

namespace Game.Tests.combat.health;

public sealed class FighterTallyTests : IDisposable
{
    private readonly UnitTemplateScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static FighterTally TallyOf(GameplayHuman fighter) => fighter.GetComponent<FighterTally>()!;

    [Fact]
    public void EachFightersKnifeOrBulletCountsForItAndTheKillingBlowOnlyWhatWasLeft()
    {
        // 35 hit points: a 20-point knife needs two blows and a 40-point pistol one, both overkilling.
        var zombie = UnitTemplateScene.ZombieOf(3);
        // The two duels stand 40 units apart, so each fighter's tally can only come from its own
        // zombie.
        var knife = _scene.Create<GameplayHuman>(UnitTemplateScene.Fighter(1), UnitType.GameplayHuman, new Vector3(-20f, 0f, 0f));
        var pistol = _scene.Create<GameplayHuman>(UnitTemplateScene.Fighter(3), UnitType.GameplayHuman, new Vector3(20f, 0f, 0f));
        var knifed = _scene.Create<Zombie>(zombie, UnitType.Zombie, new Vector3(-20f, 0f, 1.2f)).GetHealth()!;
        var shot = _scene.Create<Zombie>(zombie, UnitType.Zombie, new Vector3(20f, 0f, 3f)).GetHealth()!;
        var bystander = _scene.Create<Zombie>(zombie, UnitType.Zombie, new Vector3(0f, 0f, 30f)).GetHealth()!;

        _scene.Run(8f);
        // Killed without going through a tally, so neither fighter may gain a second kill from it.
        bystander.TakeDamage(1000);

        Assert.True(knifed.IsDie && shot.IsDie);
        // Both tallies show 35: the knife deals 20 and then the remaining 15, the pistol 35 of its
        // 40.
        Assert.Equal((1, zombie.hp), (TallyOf(knife).Kills, TallyOf(knife).DamageDealt));
        Assert.Equal((1, zombie.hp), (TallyOf(pistol).Kills, TallyOf(pistol).DamageDealt));
        // The zombies' spit and blows land on fighters too, and count for no one.
        Assert.True(pistol.GetHealth()!.HpBar.CurrentHp < pistol.GetHealth()!.HpBar.MaxHp);
    }

    [Fact]
    public void ABlowOnTheDeadCountsNothingAndABlowWithNoFighterBehindItStillLands()
    {
        // No time is run here, so hit points change only through the Strike calls below.
        var fighter = _scene.Create<GameplayHuman>(UnitTemplateScene.Fighter(1), UnitType.GameplayHuman, new Vector3(-20f, 0f, 0f));
        var target = _scene.Create<Zombie>(UnitTemplateScene.ZombieOf(1), UnitType.Zombie, new Vector3(20f, 0f, 0f)).GetHealth()!;
        var tally = TallyOf(fighter);

        // Without a tally the blow still takes 15 of the 40 hit points, leaving 25 to be credited.
        FighterTally.Strike(null, target, 15);
        FighterTally.Strike(tally, target, 10);
        FighterTally.Strike(tally, target, 100);
        FighterTally.Strike(tally, target, 100);

        Assert.Equal(0, target.HpBar.CurrentHp);
        // The credit is 10 from the first counted blow and 15 from the second, which had 100 to
        // give; the last finds the target dead and adds no kill.
        Assert.Equal((1, 40 - 15), (tally.Kills, tally.DamageDealt));
    }
}
