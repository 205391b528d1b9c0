/*
 * Checks the counter that raises an event once all its practice targets are dead, and the health
 * of such a target. Yard builds a counter with a given number of targets under one parent and
 * steps the rig once before handing them over. The tests then deal damage directly through Health
 * and look at the event, the hit points and the speaker.
 */
using Engine.Core;
using Gameplay;

namespace Game.Tests.tutorial;

public sealed class MannequinCounterTests : IDisposable
{
    private readonly TutorialRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private (MannequinCounter Counter, List<Health> Targets) Yard(int targets)
    {
        var yard = new SceneObject("Yard");
        // Kept inactive until the target list is filled, so the counter is not enabled with an
        // empty list.
        yard.SetActive(false);
        var counter = yard.AddComponent<MannequinCounter>();
        var healths = new List<Health>();
        for (var i = 0; i < targets; i++)
        {
            healths.Add(new SceneObject($"Target {i + 1}", yard).AddComponent<Health>());
        }
        counter._manequins.AddRange(healths);
        yard.SetActive(true);
        _rig.Steps(1);
        return (counter, healths);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void TheEventFiresOnTheLastTargetsDeathAndNotBefore(int targets)
    {
        var (counter, healths) = Yard(targets);
        var firedAt = new List<int>();
        // Records the count at each firing. With three targets the list must be exactly [3]; an
        // early event would add a smaller number and a repeated one a second entry.
        counter.OnMaxCounter.Bind(() => firedAt.Add(counter.Counter));

        foreach (var target in healths)
        {
            target.TakeDamage(10);
        }

        Assert.Equal([targets], firedAt);
    }

    [Fact]
    public void ATargetHasTenHitPointsNoArmourAndDiesSilently()
    {
        var (_, healths) = Yard(1);
        var target = healths[0];

        // Nine of the ten points leave one, which also shows that no armour reduces the damage.
        // The next single point kills.
        target.TakeDamage(9);
        Assert.False(target.IsDie);
        Assert.Equal(1, target.HpBar.CurrentHp);
        target.TakeDamage(1);

        Assert.True(target.IsDie);
        Assert.False(_rig.Combat.Speaker.IsPlaying);
    }
}
