/*
 * Checks the cooldown that boosters share and the healing done by one of them, using the heal
 * button throughout. Each test taps the button, lets game time pass and compares overlay, events
 * or health with what the cooldown allows. The press starts the recharge and the release only ends
 * the drag.
 */
using Game.Tests.widgets;
using Gameplay;
using Infrastructure;

namespace Game.Tests.battle;

public sealed class BoosterTests
{
    /// <summary>
    /// The fill is the share of time left after each whole second: with 2.5 it goes 1, then 1.5 /
    /// 2.5 = 0.6, then 0.5 / 2.5 = 0.2. The end also falls on a whole second, so 2.5 still takes
    /// three.
    /// </summary>
    [Theory]
    [InlineData(3f, new[] { 1f, 2f / 3f, 1f / 3f })]
    [InlineData(2.5f, new[] { 1f, 0.6f, 0.2f })]
    public void TheOverlayEmptiesOnceASecondAndTheCooldownEndsOnTheThirdSecond(float rechargingTime, float[] fills)
    {
        using var game = BattleGame.Start([5]);
        var booster = game.Scene.Heal;
        booster._rechargingTime = rechargingTime;
        var started = 0;
        var stopped = 0;
        booster.OnStartRecharge.AddListener(() => started++);
        booster.OnStopRecharge.AddListener(() => stopped++);
        var overlay = booster._rechargingImage;

        UiPointer.Click(booster);
        var seen = new List<float> { overlay.FillAmount };
        Assert.True(overlay.Enabled);
        Assert.Equal(1, started);
        // Read a quarter second past each whole second.
        game.Seconds(1.25f);
        seen.Add(overlay.FillAmount);
        game.Seconds(1f);
        seen.Add(overlay.FillAmount);
        game.Seconds(0.5f);
        // At 2.75 seconds the cooldown still runs, even for the 2.5 case; it is over at 3.25.
        Assert.True(booster.IsRecharging);
        Assert.True(overlay.Enabled);
        Assert.Equal(0, stopped);
        game.Seconds(0.5f);

        Assert.Equal(fills, seen, (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.False(booster.IsRecharging);
        Assert.False(overlay.Enabled);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void APressAndReleaseDuringTheCooldownFireNothingAndDoNotStretchIt()
    {
        using var game = BattleGame.Start([5]);
        var booster = game.Scene.Heal;
        var events = new List<string>();
        booster.OnDragStart.AddListener(() => events.Add("drag start"));
        booster.OnDragStop.AddListener(() => events.Add("drag stop " + booster.IsRecharging));
        booster.OnStartRecharge.AddListener(() => events.Add("recharge"));
        booster.OnStopRecharge.AddListener(() => events.Add("ready"));

        UiPointer.Click(booster);
        game.Seconds(1f);
        UiPointer.Click(booster);
        // The "True" shows that the recharge had begun before the release, and the second tap has
        // added no entry.
        Assert.Equal(["drag start", "recharge", "drag stop True"], events);
        // Three seconds since the first tap; had the second tap restarted the cooldown, "ready"
        // would still be missing.
        game.Seconds(2f);

        Assert.Equal(["drag start", "recharge", "drag stop True", "ready"], events);
    }

    /// <summary>
    /// The skill is a percentage on top of a base of 25: 20 percent adds 5 and gives 30.
    /// </summary>
    [Theory]
    [InlineData(20, 30)]
    [InlineData(0, 25)]
    public void ATapHealsEveryLivingFighterWithTheSkillAndASecondTapDuringTheCooldownHealsNobody(int percent, int healed)
    {
        using var game = BattleGame.Start([2, 5, 3]);
        game.SetSkill(SkillType.HealValue, percent);
        var plays = game.CountPlays(SoundType.Heal);
        var healths = game.Runner.Humans.Select(h => h.GetHealth()!).ToList();
        // The damage makes room for the heal, so the full amount can show up.
        healths.ForEach(h => h.TakeDamage(60));
        BattleGame.Kill(healths[2]);
        // Counting events shows that the dead fighter is not healed at all, which a health of 0
        // alone would not prove.
        var heals = 0;
        healths[2].OnHeal.AddListener(() => heals++);
        var before = healths.Select(h => h.HpBar.CurrentHp).ToList();

        UiPointer.Click(game.Scene.Heal);

        Assert.Equal([before[0] + healed, before[1] + healed, 0], healths.Select(h => h.HpBar.CurrentHp));
        Assert.Equal(0, heals);
        Assert.Equal(1, plays());
        // One second into a three-second cooldown, so this tap must change neither health nor the
        // sound count.
        game.Seconds(1f);
        UiPointer.Click(game.Scene.Heal);
        Assert.Equal([before[0] + healed, before[1] + healed, 0], healths.Select(h => h.HpBar.CurrentHp));
        Assert.Equal(1, plays());
    }
}
