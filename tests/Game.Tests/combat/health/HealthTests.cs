/*
 * Checks Health and the HpBar it owns: the order of events at death, healing limits, armour,
 * dodging and how listeners are called. Most tests build a body in a CombatScene, subscribe to its
 * events, deal damage and compare what was heard with the hit points or the bar image. Tests about
 * dodging replay the scene's random sequence with a second generator of the same seed. The last
 * one uses an HpBar by itself, without a scene body.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Gameplay;
using Infrastructure;

namespace Game.Tests.combat.health;

public sealed class HealthTests : IDisposable
{
    /// <summary>
    /// The seed has to match the SharedRandom(7) twins below, which predict the draws made in this
    /// world.
    /// </summary>
    private readonly CombatScene _scene = new(seed: 7);

    public void Dispose() => _scene.Dispose();

    private static Image BarImage(Health health) => health.SceneObject.GetComponentInChildren<Image>()!;

    [Fact]
    public void KillingBlowRunsDeathThenTheBarGoesThenDamageIsReported()
    {
        var health = _scene.BodyWithBar(new Vector3(2, 0, 3), hp: 10, sound: SoundType.ZombieDie);
        var bar = BarImage(health).SceneObject;
        var order = new List<string>();
        health.OnDie += dying =>
        {
            Assert.Same(health, dying);
            Assert.True(health.IsDie);
            // The cue starts between the two death events: still silent in OnDie, already playing
            // in OnDieEvent.
            Assert.False(_scene.Speaker.IsPlaying);
            order.Add("OnDie");
        };
        health.OnDieEvent.AddListener(() =>
        {
            Assert.True(_scene.Speaker.IsPlaying);
            Assert.Equal(new Vector3(2, 0, 3), _scene.Speaker.Transform.Position);
            order.Add("OnDieEvent");
        });
        // Records whether the bar is already destroyed at the moment of the change, which proves
        // that its removal comes first.
        health.HpBar.OnHealthChanged += (current, max) => order.Add($"changed {current}/{max} bar gone {bar.IsDestroyed}");
        health.OnTakeDamage.AddListener(() => order.Add("OnTakeDamage"));

        health.TakeDamage(10);

        Assert.Equal(["OnDie", "OnDieEvent", "changed 0/10 bar gone True", "OnTakeDamage"], order);
        // The bar left before the last change, so it still shows the full bar it had.
        Assert.Equal(1f, BarImage(health).FillAmount);
        _scene.Steps(1);
        // Destroying only marks the object; it counts as removed once the world has stepped.
        Assert.True(bar.IsRemoved);
    }

    [Fact]
    public void DeadHealthIgnoresBlowsAndHealsWithoutDrawingOrFiring()
    {
        var health = _scene.Body(Vector3.Zero, CombatScene.HumanLayer, hp: 30);
        var events = 0;
        health.OnDie += _ => events++;
        health.OnDieEvent.AddListener(() => events++);
        health.OnTakeDamage.AddListener(() => events++);
        health.OnHeal.AddListener(() => events++);
        health.HpBar.OnHealthChanged += (_, _) => events++;

        health.TakeDamage(20);
        health.TakeDamage(10);
        // The first blow raises a change and OnTakeDamage; the killing one raises those two plus
        // OnDie and OnDieEvent.
        Assert.Equal(2 + 4, events);
        Assert.True(health.IsDie);

        health.TakeDamage(5);
        health.Heal(50);
        health.Die();

        Assert.Equal(6, events);
        Assert.Equal(0, health.HpBar.CurrentHp);
        // Two blows drew two numbers; nothing after death drew a third.
        var twin = new SharedRandom(7);
        twin.Range(0, 100);
        twin.Range(0, 100);
        // Equal third draws mean the world's generator has been used exactly twice.
        Assert.Equal(twin.Range(0, 100), _scene.World.Random.Range(0, 100));
    }

    /// <summary>
    /// For example, 5 damage leaves 95 and healing 20 stops at 100, while 50 damage and 20 healing
    /// give 70.
    /// </summary>
    [Theory]
    [InlineData(5, 20, 100)]
    [InlineData(50, 20, 70)]
    [InlineData(0, 1, 100)]
    [InlineData(99, 1000, 100)]
    public void HealsAreCappedAtTheMaximum(int damage, int heal, int expected)
    {
        var health = _scene.BodyWithBar(Vector3.Zero, hp: 100);
        health.TakeDamage(damage);
        var changes = new List<(int, int)>();
        var heals = 0;
        health.HpBar.OnHealthChanged += (current, max) => changes.Add((current, max));
        health.OnHeal.AddListener(() => heals++);

        health.Heal(heal);

        // Subscribed after the damage, so only the heal is recorded. It is reported once even when
        // the hit points were already full.
        Assert.Equal([(expected, 100)], changes);
        Assert.Equal(1, heals);
        Assert.Equal(expected / 100f, BarImage(health).FillAmount);
    }

    /// <summary>
    /// It is the damage left after armour that is rounded: 10 at 25 percent leaves 7.5, which
    /// becomes 8; 5 at 50 percent leaves 2.5, which becomes 2; 7 at 50 percent leaves 3.5, which
    /// becomes 4.
    /// </summary>
    [Theory]
    [InlineData(10, 25, 92)]
    [InlineData(30, 20, 76)]
    [InlineData(3, 50, 98)]
    [InlineData(5, 50, 98)]
    [InlineData(7, 50, 96)]
    [InlineData(40, 100, 100)]
    public void ArmourAbsorbsItsShareRoundedHalfToEven(int damage, int armor, int expectedHp)
    {
        var health = _scene.BodyWithBar(Vector3.Zero, hp: 100, armor: armor);
        var changes = 0;
        var blows = 0;
        health.HpBar.OnHealthChanged += (_, _) => changes++;
        health.OnTakeDamage.AddListener(() => blows++);

        health.TakeDamage(damage);

        Assert.Equal(expectedHp, health.HpBar.CurrentHp);
        Assert.Equal(expectedHp / 100f, BarImage(health).FillAmount);
        // A fully absorbed blow is still a blow that landed.
        Assert.Equal(1, changes);
        Assert.Equal(1, blows);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(50)]
    [InlineData(99)]
    [InlineData(100)]
    public void BlowIsDodgedExactlyWhenTheSharedDrawIsBelowTheChance(int slopeChance)
    {
        const int blows = 2000;
        var health = _scene.Body(Vector3.Zero, CombatScene.HumanLayer, hp: 1000, slopeChance: slopeChance);
        var landed = 0;
        health.OnTakeDamage.AddListener(() => landed++);

        for (var i = 0; i < blows; i++)
        {
            // Zero damage keeps the body alive for all 2000 blows, and a blow that lands still
            // raises OnTakeDamage.
            health.TakeDamage(0);
        }

        var twin = new SharedRandom(7);
        // Draws run from 0 to 99, so a chance of 0 never dodges and 100 always does. Any extra or
        // missing draw per blow would put the twin out of step.
        var expectedDodges = Enumerable.Range(0, blows).Count(_ => twin.Range(0, 100) < slopeChance);
        Assert.Equal(expectedDodges, blows - landed);
        switch (slopeChance)
        {
            case 0:
                Assert.Equal(blows, landed);
                break;
            case 100:
                Assert.Equal(0, landed);
                break;
            case 50:
                Assert.InRange(blows - landed, 900, 1100);
                break;
        }
    }

    [Fact]
    public void MannequinWithNoCueDiesSilentlyAfterItsHitPointsAreUsedUp()
    {
        var health = _scene.Body(Vector3.Zero, CombatScene.HumanLayer, hp: 10);
        var deaths = 0;
        health.OnDieEvent.AddListener(() => deaths++);

        health.TakeDamage(4);
        Assert.False(health.IsDie);
        // Takes exactly the 6 hit points left, so death comes at zero and needs no overkill.
        health.TakeDamage(6);

        Assert.True(health.IsDie);
        Assert.Equal(1, deaths);
        Assert.False(_scene.Speaker.IsPlaying);
    }

    [Fact]
    public void DeathListenersAreCalledAsTheyStoodWhenTheDeathBeganAndLeaveLatestFirst()
    {
        var health = _scene.Body(Vector3.Zero, CombatScene.ZombieLayer, hp: 10);
        var heard = new List<string>();
        void Late(Health _) => heard.Add("late");
        void Twice(Health _) => heard.Add("twice");
        void Second(Health _) => heard.Add("second");
        void First(Health dying)
        {
            heard.Add("first");
            // Joining and leaving during the call change the next call only.
            dying.OnDie -= Second;
            dying.OnDie += Late;
        }
        health.OnDie += Twice;
        health.OnDie += First;
        health.OnDie += Second;
        health.OnDie += Twice;
        // Like a delegate: the latest of two equal subscriptions goes, so the first keeps its place.
        health.OnDie -= Twice;

        health.TakeDamage(10);

        // Second is still heard although First removed it, and Late is not, because the call works
        // from the list as it stood at the start.
        Assert.Equal(["twice", "first", "second"], heard);
    }

    [Fact]
    public void HitPointListenersAreCalledAsTheyStoodAndLeaveLatestFirst()
    {
        var bar = new HpBar(10);
        var heard = new List<string>();
        void Late(int current, int max) => heard.Add($"late {current}/{max}");
        void Twice(int current, int max) => heard.Add($"twice {current}/{max}");
        void Second(int current, int max) => heard.Add($"second {current}/{max}");
        void First(int current, int max)
        {
            heard.Add($"first {current}/{max}");
            bar.OnHealthChanged -= Second;
            bar.OnHealthChanged += Late;
        }
        void Dying()
        {
            heard.Add("dying");
            // Leaving on death, as the floating bar does: the change that follows no longer reaches it.
            bar.OnHealthChanged -= First;
        }
        // After the removal below, the order is Twice, First, Second.
        bar.OnHealthChanged += Twice;
        bar.OnHealthChanged += First;
        bar.OnHealthChanged += Second;
        bar.OnHealthChanged += Twice;
        bar.OnHealthChanged -= Twice;
        bar.OnDie += Dying;

        bar.TakeDamage(4);
        // More than the 6 hit points left, so the change reports 0 and not a negative number.
        // Dying runs before the change listeners are collected, so First is gone by then, while
        // Late, added during the previous change, is now called.
        bar.TakeDamage(9);

        Assert.Equal(["twice 6/10", "first 6/10", "second 6/10", "dying", "twice 0/10", "late 0/10"], heard);
    }
}
