/*
 * Checks how GameplayRunner sets up a battle from the save and carries it to a win or a loss.
 * Tests start a BattleGame with saved fighter slots, step it until the fighters or the wave are
 * there, and drive the fight by killing units directly. Results are read from the runner's Humans,
 * its zombie bar and finish button, and the GameOver screen. AssertFollow holds the shared check
 * that the other fighters walk to the leader.
 */
using System.Numerics;
using Gameplay;

namespace Game.Tests.battle;

public sealed class GameplayRunnerTests
{
    /// <summary>
    /// The map is the level modulo 3, so level 3 wraps round to map 0 and level 12 lands there as
    /// well. The wave definition is capped instead: level 12 with 10 definitions plays the tenth.
    /// </summary>
    [Theory]
    [InlineData(1u, 3, 1, 1u)]
    [InlineData(2u, 3, 2, 2u)]
    [InlineData(3u, 3, 0, 3u)]
    [InlineData(12u, 10, 0, 10u)]
    public void TheLevelPicksTheLayoutByRemainderAndTheLastDefinitionOncePastTheEnd(uint level, int definitions, int map, uint definition)
    {
        using var game = BattleGame.Start([5], level, levels: definitions);
        game.Steps(1);

        Assert.Same(game.Scene.Maps[map], game.Runner.CurrentMap);
        Assert.Equal(definition, game.Runner.Wave.level);
        Assert.All(game.Scene.Maps.Where(m => m != game.Runner.CurrentMap), m => Assert.True(m.SceneObject.IsDestroyed));
        Assert.False(game.Runner.CurrentMap.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Empty slots, stored as 0, are skipped without leaving a gap, so the leader's index counts
    /// spawned fighters and not slots. In 5, 3, 5 the tie goes to index 0, in 2, 5, 5 to index 1.
    /// </summary>
    [Theory]
    [InlineData(new uint[] { 0, 2, 0, 5, 2 }, new uint[] { 2, 5, 2 }, 1)]
    [InlineData(new uint[] { 5, 3, 5 }, new uint[] { 5, 3, 5 }, 0)]
    [InlineData(new uint[] { 2, 5, 5 }, new uint[] { 2, 5, 5 }, 1)]
    public void TheSavedSlotsSpawnInOrderAndTheEarliestOfTheHighestLeadsTheOthers(uint[] slots, uint[] spawned, int leader)
    {
        using var game = BattleGame.Start(slots);
        game.Steps(2);

        Assert.Equal(spawned, game.Runner.Humans.Select(h => h.Level));
        Assert.Same(game.Runner.Humans[leader], game.Leader);
        Assert.Single(game.Runner.Humans, BattleGame.IsLeader);
        AssertFollow(game);
    }

    [Fact]
    public void WhenTheLeaderDiesTheStrongestLivingFighterLeadsAndTheRestFollowIt()
    {
        using var game = BattleGame.Start([2, 5, 3, 1]);
        game.Steps(2);
        // Dead fighters keep their place in the list, so the indexes stay valid after a kill. Lead
        // passes by level and not by position: 5 at index 1, then 3 at index 2, then 2 at index 0.
        var humans = game.Runner.Humans;

        BattleGame.Kill(humans[1]);
        game.Steps(2);
        Assert.Same(humans[2], game.Leader);
        AssertFollow(game);

        BattleGame.Kill(humans[2]);
        game.Steps(2);
        Assert.Same(humans[0], game.Leader);
        AssertFollow(game);
    }

    [Fact]
    public void TheWaveBringsEachDefinitionAsOftenAsItsElementSaysAndEveryDeathMovesTheBarOn()
    {
        using var game = BattleGame.Start([5]);
        // The total is known from the wave's definition before any zombie has arrived.
        Assert.Equal("0/5", game.ZombieBarText);

        var zombies = game.WaitForWave();

        Assert.Equal([1u, 1u, 1u, 2u, 2u], zombies.Select(z => z.Level).Order());
        Assert.Equal("0/5", game.ZombieBarText);
        // Stops one short of the five, so the battle isn't won and the finish button has to stay
        // hidden.
        for (var i = 0; i < 4; i++)
        {
            BattleGame.Kill(zombies[i]);
            Assert.Equal($"{i + 1}/5", game.ZombieBarText);
        }
        Assert.False(game.Runner._finish.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Winning and showing the reward are two steps: the last death raises OnWin and brings up the
    /// button, and the click on it opens the screen.
    /// </summary>
    [Fact]
    public void TheLastZombieDeathWinsAndTheFinishButtonOpensTheRewardScreenOnceAsASuccess()
    {
        using var game = BattleGame.Start([5], level: 2);
        var wins = 0;
        game.Runner.OnWin.AddListener(() => wins++);
        var zombies = game.WaitForWave();

        zombies.ForEach(BattleGame.Kill);

        Assert.Equal(1, wins);
        Assert.False(game.Scene.GameOver.IsShown);
        var finish = game.Runner._finish;
        Assert.True(finish.SceneObject.ActiveInHierarchy);
        widgets.UiPointer.Click(finish);
        Assert.True(game.Scene.GameOver.IsShown);
        Assert.Equal(GameOver.CompleteText, game.Scene.GameOver._label.Text);
        Assert.Equal("X5", game.Scene.GameOver._zombieCount.Text);
        Assert.False(finish.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Two kills are made before the fighters die, so the screen must say X2. The other three
    /// zombies then fill the bar to 5/5, which would be a win had the battle not been decided
    /// already.
    /// </summary>
    [Fact]
    public void TheLastFighterDeathLosesAtOnceWithTheKillsSoFarAndALaterFullBarChangesNothing()
    {
        using var game = BattleGame.Start([2, 5, 2]);
        var wins = 0;
        var shows = 0;
        game.Runner.OnWin.AddListener(() => wins++);
        game.Scene.GameOver.OnShow.AddListener(() => shows++);
        var zombies = game.WaitForWave();
        BattleGame.Kill(zombies[0]);
        BattleGame.Kill(zombies[1]);

        game.Runner.Humans.ForEach(BattleGame.Kill);

        Assert.Equal(1, shows);
        Assert.Equal(GameOver.FailText, game.Scene.GameOver._label.Text);
        Assert.Equal("X2", game.Scene.GameOver._zombieCount.Text);
        zombies.Skip(2).ToList().ForEach(BattleGame.Kill);
        game.Steps(2);
        Assert.Equal("5/5", game.ZombieBarText);
        Assert.Equal(0, wins);
        Assert.Equal(1, shows);
        Assert.False(game.Runner._finish.SceneObject.ActiveSelf);
        Assert.Equal(GameOver.FailText, game.Scene.GameOver._label.Text);
    }

    /// <summary>
    /// With no fighter to spawn, the loss comes during the start itself, before a step is asked for
    /// here. The wave still arrives, and its bar stays at 0/5.
    /// </summary>
    [Fact]
    public void WithoutASavedFighterTheBattleIsLostAtOnceWithNoKillsAndTheWaveStillArrives()
    {
        using var game = BattleGame.Start([0, 0, 0]);

        Assert.Empty(game.Runner.Humans);
        Assert.True(game.Scene.GameOver.IsShown);
        Assert.Equal(GameOver.FailText, game.Scene.GameOver._label.Text);
        Assert.Equal("X0", game.Scene.GameOver._zombieCount.Text);
        game.WaitForWave();
        game.Steps(60);
        Assert.Equal("0/5", game.ZombieBarText);
    }

    /// <summary>
    /// After giving up, either side may still die out, and neither ending may open the screen
    /// again, bring up the finish button or raise level 3.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterGivingUpNeitherTheSurvivorsDeathsNorTheWavesDeathPayAgainOrRaiseTheLevel(bool waveDies)
    {
        using var game = BattleGame.Start([2, 5], level: 3);
        var shows = 0;
        game.Scene.GameOver.OnShow.AddListener(() => shows++);
        var saves = game.CountSaves();
        var zombies = game.WaitForWave();
        BattleGame.Kill(zombies[0]);
        widgets.UiPointer.Click(game.Scene.Pause._pauseButton);
        widgets.UiPointer.Click(game.Scene.Pause._giveUp!);
        Assert.Equal(1, shows);
        Assert.Equal(GameOver.FailText, game.Scene.GameOver._label.Text);

        if (waveDies)
        {
            zombies.Skip(1).ToList().ForEach(BattleGame.Kill);
        }
        else
        {
            game.Runner.Humans.ForEach(BattleGame.Kill);
        }
        game.Steps(2);
        Assert.Equal(1, shows);
        Assert.False(game.Runner._finish.SceneObject.ActiveSelf);

        // Read before the click that pays, so the difference is this battle's pay alone: one kill
        // at 5.
        var soft = game.Stored().softCurrency;
        widgets.UiPointer.Click(game.Scene.GameOver._noThanks);
        game.WaitForMenu();
        Assert.Equal(1, saves());
        Assert.Equal(3u, game.Stored().level);
        Assert.Equal(soft + 5u, game.Stored().softCurrency);
    }

    /// <summary>Every living fighter but the leader walks to the leader, where it stood as the followers looked: before its own step of the frame.</summary>
    private static void AssertFollow(BattleGame game)
    {
        var leader = game.Leader;
        // Taken before the step because the leader moves during it, while the followers aim at the
        // place it held when they looked. Reading it afterwards could miss the 0.01 tolerance.
        var position = CameraHider.player!.Transform.Position;
        game.Steps(1);
        // The camera's player is a controller on the fighter's object or below it, hence the
        // search through its parents.
        Assert.Same(leader.SceneObject, CameraHider.player.SceneObject.GetComponentInParent<GameplayHuman>()!.SceneObject);
        foreach (var bot in game.Runner.Humans.Where(h => h != leader && !h.GetHealth()!.IsDie))
        {
            Assert.False(BattleGame.IsLeader(bot));
            Assert.True(bot._agent.Enabled);
            Assert.InRange(Vector3.Distance(bot._agent.Destination, position), 0f, 0.01f);
        }
    }
}
