/*
 * Starts whole battles and checks how chests are placed on the map and how the leader empties
 * them. The first two tests read the chests, currency bars and log straight after the start, with
 * wave settings or a seed picked for each case. The others move the leader with StandIn and
 * MoveLeader, then advance by exact numbers of physics steps. Those counts depend on StandIn using
 * one step for the entry, which gathers nothing.
 */
using System.Numerics;
using Gameplay;
using Infrastructure;

namespace Game.Tests.battle;

public sealed class MapLootTests
{
    [Theory]
    [InlineData(3, 3, "0/30")]
    [InlineData(7, 5, "0/50")]
    [InlineData(0, 0, "0/0")]
    public void SoftChestsStandOnDistinctPointsTurnedTheirWayAndTooFewPointsAreAllUsedWithOneLogLine(int asked, int placed, string bar)
    {
        using var game = BattleGame.Start([5], wave: BattleGame.Wave(lootPoints: asked));

        var chests = game.Chests().Where(c => c.SceneObject.Name == "Soft Chest").ToList();
        Assert.Equal(placed, chests.Count);
        // Single throws unless a chest lies within 0.0001 of exactly one of the five soft points,
        // so this line also proves that no chest stands elsewhere.
        var points = chests.Select(c => Enumerable.Range(0, 5).Single(i => Vector3.Distance(c.Transform.Position, BattleScene.SoftPoint(i)) < 1e-4f)).ToList();
        Assert.Equal(placed, points.Distinct().Count());
        foreach (var (chest, point) in chests.Zip(points))
        {
            Assert.Equal(10, chest.Current);
            Assert.Equal("10", chest._uiBar._counterText.Text);
            Assert.Equal(Quaternion.Identity, chest.Transform.Rotation);
            // The dot product is the cosine of half the angle between the turns, so 0.9999 allows
            // a difference of about 1.6 degrees.
            Assert.True(Quaternion.Dot(BattleScene.SoftTurn(point), chest._chest.Transform.Rotation) > 0.9999f);
        }
        // The bar's total is the sum over the placed chests: 3 chests of 10 give 30, and 7 asked
        // on 5 points give 50.
        Assert.Equal(bar, game.Runner._uiSoftCurrencyBar._counterText.Text);
        Assert.Equal(0, game.Runner.CurrentMap.GetLootPercent(CurrencyType.Soft));
        Assert.Equal(asked > 5 ? 1 : 0, game.Logged.Count(l => l.Contains("soft loot points", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(146, 0)]
    [InlineData(97, 40)]
    [InlineData(53, 41)]
    [InlineData(12, 99)]
    public void AHardChestOfThreeToSevenIsPlacedOnRollsUpToFortyOnly(int seed, int roll)
    {
        // The roll is the first draw after the seed when no soft chest is asked for.
        Assert.Equal(roll, new Random(seed).Next(0, 100));
        using var game = BattleGame.Start([5], wave: BattleGame.Wave(lootPoints: 0), seed: seed);
        var map = game.Runner.CurrentMap;
        var hardBar = game.Runner._uiHardCurrencyBar;

        var hard = game.Chests().Where(c => c.SceneObject.Name == "Hard Chest").ToList();

        Assert.Equal(0, map.GetLootCurrency(CurrencyType.Hard));
        Assert.Equal(0, map.GetLootPercent(CurrencyType.Hard));
        // The comparison is strict, so a roll equal to the chance still places a chest. With a
        // chance of 40, the rows rolling 40 and 41 sit on either side of that edge.
        if (roll > map.HardSpawnChance)
        {
            Assert.Empty(hard);
            Assert.False(hardBar.SceneObject.ActiveSelf);
            return;
        }
        var chest = Assert.Single(hard);
        Assert.InRange(chest.MaxLoot, 3, 7);
        Assert.Equal(chest.MaxLoot, chest.Current);
        Assert.Equal(BattleScene.HardPoint(0), chest.Transform.Position);
        Assert.True(hardBar.SceneObject.ActiveSelf);
        Assert.Equal($"0/{chest.MaxLoot}", hardBar._counterText.Text);
    }

    [Fact]
    public void OneFighterEmptiesATenUnitChestInTwentyStepsThenItReportsOnceAndSwitchesOff()
    {
        using var game = BattleGame.Start([5]);
        var chest = game.Chests()[0];
        var events = new List<string>();
        chest.OnLoot += () => events.Add("loot");
        chest.OnAllLoot.AddListener(() => events.Add("all"));

        StandIn(game, chest);
        // One unit takes two steps, so 19 steps yield nine units and half of the tenth. The next
        // step completes it and empties the chest.
        game.PhysicsSteps(19);
        Assert.Equal(1, chest.Current);
        Assert.True(chest.SceneObject.ActiveSelf);
        game.PhysicsSteps(1);

        // The order matters here: the tenth unit is announced before the chest reports that it is
        // empty.
        Assert.Equal([.. Enumerable.Repeat("loot", 10), "all"], events);
        Assert.False(chest.SceneObject.ActiveSelf);
        Assert.Equal("10/30", game.Runner._uiSoftCurrencyBar._counterText.Text);
        Assert.Equal(10, game.Runner.CurrentMap.GetLootCurrency(CurrencyType.Soft));
        // 10 of 30 is 33.3 percent, reported as the whole number 33.
        Assert.Equal(33, game.Runner.CurrentMap.GetLootPercent(CurrencyType.Soft));
        game.PhysicsSteps(10);
        Assert.Equal(10, events.Count(e => e == "loot"));
    }

    [Fact]
    public void AFighterWhoLeavesAfterFourUnitsGoesOnFromSixAndFromHalfwayToTheNext()
    {
        using var game = BattleGame.Start([5]);
        var chest = game.Chests()[0];
        // The leader's starting position serves as the place outside the chest, so it has to be
        // read before StandIn moves the leader.
        var outside = CameraHider.player!.Transform.Position;

        StandIn(game, chest);
        // Eight steps give four units, and the ninth leaves the fifth half gathered.
        game.PhysicsSteps(9);
        Assert.Equal(6, chest.Current);
        MoveLeader(outside);
        // Twenty steps inside would empty a full chest, so an unchanged count shows that gathering
        // stops outside.
        game.PhysicsSteps(20);
        Assert.Equal(6, chest.Current);

        StandIn(game, chest);
        Assert.Equal(6, chest.Current);
        // Half of the next unit was gathered before leaving: the first step back completes it.
        game.PhysicsSteps(1);
        Assert.Equal(5, chest.Current);
        Assert.Equal("5", chest._uiBar._counterText.Text);
    }

    [Fact]
    public void TheCollectionSoundPlaysOnTheFirstStepInsideAndAgainOnlyAfterMoreThanOnePointOneSecondsInside()
    {
        // Ten units would be gone after 20 steps, before a second play is due, so the chest gets
        // 500.
        using var game = BattleGame.Start([5], wave: BattleGame.Wave(lootPerPoint: 500));
        var chest = game.Chests()[0];
        var plays = game.CountPlays(SoundType.Loot);

        StandIn(game, chest);
        Assert.Equal(0, plays());
        game.PhysicsSteps(1);
        Assert.Equal(1, plays());
        // 0.02 summed in 32-bit floats passes 1.1 on the 56th step, at 1.12 s.
        game.PhysicsSteps(55);
        Assert.Equal(1, plays());
        // The first play came on step 1 and the wait is counted from there, so its 56th step is
        // the 57th overall.
        game.PhysicsSteps(1);
        Assert.Equal(2, plays());
    }

    /// <summary>Puts the leader in the chest and runs the step in which it enters; the chest counts from the next step on.</summary>
    private static void StandIn(BattleGame game, Loot chest)
    {
        MoveLeader(chest.Transform.Position);
        game.PhysicsSteps(1);
    }

    /// <summary>
    /// The position is written directly, so the chest notices the move only when physics steps run.
    /// A battle must have been started first, because the player is read from a static field.
    /// </summary>
    private static void MoveLeader(Vector3 position) => CameraHider.player!.Transform.Position = position;
}
