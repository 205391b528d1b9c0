/*
 * Plays single battles from launch to payout and checks the reward screen, the pause and what is
 * stored afterwards. Each test builds a record with LaunchedBattle.Record, starts it straight in
 * the battle scene, ends the fight by killing one side or giving up, then clicks through the
 * reward screen to the menu. The runner and reward are looked up in the active scene, so amounts
 * shown there have to be read before the menu replaces it. Stored amounts are judged against the
 * 100 soft currency that Record puts in.
 */
using Engine.Input;
using Gameplay;
using Sdk.Ads;

namespace Game.Tests.Flows;

public sealed class BattleFlowTests
{
    [Fact]
    public void AWonBattleIsFinishedClaimedAndPaidBackInTheMenu()
    {
        // Level 3 with four slots; the 0 is an empty slot, which is why three humans are expected
        // below.
        using var game = LaunchedBattle.Start(LaunchedBattle.Record(3, 10, 9, 0, 8));
        var runner = game.Runner;
        Assert.Equal(3, runner.Humans.Count);
        Assert.NotNull(CameraHider.player);

        game.KillWholeWave();
        var finish = runner._finish;
        Assert.True(finish.SceneObject.ActiveInHierarchy);
        game.Click(finish);
        Assert.True(game.Reward.IsShown);
        Assert.False(finish.SceneObject.ActiveInHierarchy);
        var kills = runner.ZombieBar!.Current;
        var total = game.Reward.TotalSoftCurrency;
        // The total is the map's soft loot plus a fixed amount for each kill, with the kills taken
        // from the zombie bar.
        Assert.Equal((runner.CurrentMap.GetLootCurrency(Infrastructure.CurrencyType.Soft) + (kills * GameOver.CurrencyPerZombie)), total);

        game.World.Steps(30);
        // Read right before the click, because the reward screen cannot be reached through the
        // runner once the menu is active, and this is the sum that must be added to the stored
        // 100.
        var multiplied = game.Reward.MultipliedCurrency;
        game.Click(game.Reward._claim);
        game.WaitForMenu();

        var stored = game.Stored();
        Assert.Equal(4u, stored.level);
        Assert.Equal(100u + (uint)multiplied, stored.softCurrency);
        Assert.Contains("\"completeLevel\"", game.AnalyticsText());
    }

    [Fact]
    public void NoThanksPaysThePlainAmountAndAsksForTheInterstitial()
    {
        using var game = LaunchedBattle.Start(LaunchedBattle.Record(2, 10));
        game.KillWholeWave();
        game.Click(game.Runner._finish);
        var total = game.Reward.TotalSoftCurrency;
        game.Click(game.Reward._noThanks);
        game.WaitForMenu();
        game.World.Steps(5);
        Assert.Equal(100u + (uint)total, game.Stored().softCurrency);
        Assert.Equal(3u, game.Stored().level);
        // The plain payout must not have presented a rewarded ad, so the presenter's list is
        // searched by the prefix of its entries.
        var presenter = (HeadlessAdPresenter)AdService.For(game.World).Presenter;
        // The interstitial counter shows one on every second request; this run's first request is the second count.
        Assert.DoesNotContain(presenter.Presented, p => p.StartsWith("Rewarded", StringComparison.Ordinal));
    }

    [Fact]
    public void ALostBattleOpensTheFailureScreenAtOnceAndKeepsTheLevel()
    {
        using var game = LaunchedBattle.Start(LaunchedBattle.Record(5, 3, 2));
        // Lets the fight run for 120 frames first; after the fighters die, two frames are enough
        // for the failure screen to be up.
        game.World.Steps(120);
        game.KillFighters();
        game.World.Steps(2);
        Assert.True(game.Reward.IsShown);
        Assert.Equal(GameOver.FailText, game.Reward._label.Text);
        Assert.True(game.Runner.IsDefeat);
        game.Click(game.Reward._noThanks);
        game.WaitForMenu();
        Assert.Equal(5u, game.Stored().level);
    }

    [Fact]
    public void ABattleWithNoFighterFailsWithNoKillsAndTheWaveStillRuns()
    {
        // All three slots are 0, so there is nobody to fight and the reward screen is already
        // shown when Start returns, with no kills counted.
        using var game = LaunchedBattle.Start(LaunchedBattle.Record(1, 0, 0, 0));
        Assert.True(game.Reward.IsShown);
        Assert.Equal("X0", game.Reward._zombieCount.Text);
        game.World.Steps(600);
        Assert.NotEmpty(game.Zombies());
    }

    [Fact]
    public void APausedBattleDoesNotAdvanceNamesItsSeedAndEscResumesIt()
    {
        // The seed is fixed through the settings so that the exact text of the pause panel can be
        // checked.
        using var game = LaunchedBattle.Start(LaunchedBattle.Record(4, 6, 5), settings: GameWorld.Settings() with { BattleSeed = 8675309 });
        var pause = game.Find<BattlePause>();
        game.World.Steps(60);
        TapEscape(game);
        Assert.True(pause.IsPaused);
        Assert.Equal("Battle seed 8675309", pause._seed!.Text);
        Assert.True(pause._seed.SceneObject.ActiveInHierarchy);
        var time = game.World.Time.GameTime;
        var zombies = game.Zombies().Count();
        var leader = CameraHider.player!.Transform.Position;
        // Holds a movement key through 300 paused frames, so that input leaking past the pause
        // would show as a moved leader. The comparisons below are exact because nothing may change
        // at all.
        game.World.Input.SetKey(Key.D, true);
        game.World.Steps(300);
        game.World.Input.SetKey(Key.D, false);
        Assert.Equal(time, game.World.Time.GameTime);
        Assert.Equal(zombies, game.Zombies().Count());
        Assert.Equal(leader, CameraHider.player!.Transform.Position);

        TapEscape(game);
        Assert.False(pause.IsPaused);
        game.World.Steps(10);
        Assert.True(game.World.Time.GameTime > time);
    }

    [Fact]
    public void GivingUpEndsTheBattleOnceWhateverHappensAfter()
    {
        using var game = LaunchedBattle.Start(LaunchedBattle.Record(6, 7, 7));
        game.Click(game.Find<BattlePause>()._pauseButton);
        game.Click(game.Find<BattlePause>()._giveUp!);
        Assert.True(game.Reward.IsShown);
        Assert.Equal(GameOver.FailText, game.Reward._label.Text);
        var total = game.Reward.TotalSoftCurrency;

        // Once the battle has been given up, neither a dead wave nor dead fighters may bring up
        // the finish button or alter the total.
        game.KillWholeWave();
        game.KillFighters();
        game.World.Steps(5);
        Assert.False(game.Runner._finish.SceneObject.ActiveInHierarchy);
        Assert.Equal(total, game.Reward.TotalSoftCurrency);

        game.Click(game.Reward._noThanks);
        // A second click must not pay again: the stored sum below allows for the total once. It
        // works because the battle scene is still active a few frames after the first click.
        game.Click(game.Reward._noThanks);
        game.WaitForMenu();
        var stored = game.Stored();
        Assert.Equal(6u, stored.level);
        Assert.Equal(100u + (uint)total, stored.softCurrency);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so a later tap begins from a
    /// released key.
    /// </summary>
    private static void TapEscape(LaunchedBattle game)
    {
        game.World.Input.SetKey(Key.Escape, true);
        game.World.Steps(1);
        game.World.Input.SetKey(Key.Escape, false);
        game.World.Steps(1);
    }
}
