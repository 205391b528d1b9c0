/*
 * Checks what the GameOver screen shows, what it pays into the save, and which advertisement each
 * way out leads to. A test starts a BattleGame, calls Show or ShowTutorial with chosen results,
 * clicks claim or no thanks, and waits for the menu before reading the stored save. Show's numbers
 * are mostly 60 percent loot, 120 loot currency and 10 zombies, which make a plain total of 170.
 * Claiming multiplies that total by the slider's factor once an advertisement has been watched.
 */
using Engine.UI;
using Game.Tests.ads;
using Game.Tests.widgets;
using Gameplay;
using Sdk.Ads;

namespace Game.Tests.battle;

public sealed class GameOverTests
{
    /// <summary>
    /// The soft balance the battle's save starts with; payments are checked as this plus the
    /// amount, so it has to match what BattleGame stores.
    /// </summary>
    private const uint StoredSoft = 500;

    /// <summary>
    /// Ten zombies pay 5 each, won or lost. A win adds the loot, 120 + 50 = 170, and raises level 4
    /// to 5; a defeat drops the loot, leaving 50, and keeps the level. The 3 hard currency are paid
    /// in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, GameOver.CompleteText, "60%", "+120", "+170", 170u, 5u)]
    [InlineData(false, GameOver.FailText, "0%", "+0", "+50", 50u, 4u)]
    public void TheScreenShowsAndPaysTheBattleAndNoThanksAsksForTheInterstitialInTheMenu(bool won, string title, string percent, string loot, string total, uint paid, uint level)
    {
        using var game = BattleGame.Start([5], level: 4);
        var screen = game.Scene.GameOver;
        // With an interstitial ready, the list of presented advertisements tells whether the
        // chosen way out asked for it.
        game.PrimeInterstitial();

        screen.Show(60, 120, 3, 10, won, 0, 4);

        Assert.True(game.Scene.RewardPanel.ActiveSelf);
        Assert.Equal(title, screen._label.Text);
        Assert.Same(won ? screen._completeFlag : screen._failFlag, screen._labelFlag.Sprite);
        Assert.Equal(percent, screen._lootPercent.Text);
        Assert.Equal(loot, screen._lootCurrency.Text);
        var lootColour = won ? UiColor.White : UiColor.Red;
        Assert.Equal(lootColour, screen._lootPercent.Color);
        Assert.Equal(lootColour, screen._lootCurrency.Color);
        Assert.Equal("X10", screen._zombieCount.Text);
        Assert.Equal("+50", screen._zombieCurrency.Text);
        Assert.Equal(total, screen._totalCurrencyText.Text);
        Assert.True(screen._oil.ActiveSelf);
        Assert.Equal("+3", screen._hardLootCurrency.Text);

        UiPointer.Click(screen._noThanks);
        game.WaitForMenu();

        var stored = game.Stored();
        Assert.Equal(StoredSoft + paid, stored.softCurrency);
        Assert.Equal(3u, stored.hardCurrency);
        Assert.Equal(level, stored.level);
        // The two counts together demand a single event on a win, naming the level just played, 4,
        // and not the raised one.
        Assert.Equal(won ? 1 : 0, CompletedLevels(game).Count(p => p == "{\"level\":4}"));
        Assert.Equal(won ? 1 : 0, CompletedLevels(game).Count);
        Assert.Equal(["Interstitial_Android"], game.Ads.Presented);
    }

    /// <summary>
    /// The factor is 5 less the rounded distance: 0.4 rounds to 0 and gives 5 × 170 = 850, and -3.6
    /// is 4 away and gives 1 × 170. The middle case pins the rounding of halves: 2.5 goes to the
    /// even 2, so 3 × 170 = 510, where rounding up would give 340.
    /// </summary>
    [Theory]
    [InlineData(0.4f, "+850")]
    [InlineData(2.5f, "+510")]
    [InlineData(-3.6f, "+170")]
    public void TheSliderMultipliesTheTotalByFiveLessItsRoundedDistanceFromTheMiddle(float value, string shown)
    {
        using var game = BattleGame.Start([5]);
        var screen = game.Scene.GameOver;

        screen.Show(60, 120, 0, 10, true, 0, 4);
        game.Scene.Slider.Value = value;

        Assert.Equal(shown, screen._multiplyCurrencyText.Text);
        Assert.False(screen._oil.ActiveSelf);
    }

    [Fact]
    public void AClaimWithAWatchedAdvertisementPaysTheMultipliedTotalBetweenItsEventsAndSkipsTheInterstitial()
    {
        using var game = BattleGame.Start([5]);
        var screen = game.Scene.GameOver;
        game.PrimeInterstitial();
        var events = new List<string>();
        screen.OnGameOver.AddListener(() => events.Add("game over"));
        // Recording the text inside the listener proves that the total already reads 850 when
        // OnRewarded fires, and that the save came before it.
        screen.OnRewarded.AddListener(() => events.Add("rewarded " + screen._totalCurrencyText.Text));
        ((Infrastructure.Services.SaveLoadPrefs)game.Root.saveLoad).OnGameSaved += () => events.Add("saved");
        screen.Show(60, 120, 0, 10, true, 0, 4);
        // The payout depends on the slider still standing near 0.4 at the click, so the sweep's
        // pass time is set to 0 before the value is placed.
        game.Scene.Sweep._passSeconds = 0f;
        game.Scene.Slider.Value = 0.4f;

        UiPointer.Click(screen._claim);
        game.WaitForMenu();

        Assert.Equal(["game over", "saved", "rewarded 850"], events);
        Assert.Equal(StoredSoft + 850, game.Stored().softCurrency);
        Assert.Equal(["Rewarded_Android"], game.Ads.Presented);
    }

    [Fact]
    public void AClaimBeforeTheSliderHasMovedPaysWhatTheSliderShows()
    {
        using var game = BattleGame.Start([5]);
        var screen = game.Scene.GameOver;
        game.Scene.Sweep._passSeconds = 0f;
        // Setting the value without notifying raises no change event, so the 850 can't come from a
        // slider callback; the screen has to read the slider itself.
        game.Scene.Slider.SetValueWithoutNotify(0.4f);

        screen.Show(60, 120, 0, 10, true, 0, 4);
        UiPointer.Click(screen._claim);
        game.WaitForMenu();

        Assert.Equal(StoredSoft + 850, game.Stored().softCurrency);
    }

    /// <summary>
    /// The presenter holds the claim's advertisement open while no thanks is clicked. That click
    /// settles the battle at the plain 170, so the advertisement completing afterwards must not
    /// pay, save or raise OnRewarded.
    /// </summary>
    [Fact]
    public void OnlyTheFirstWayOutPaysSavesAndLoadsTheMenu()
    {
        using var game = BattleGame.Start([5]);
        var screen = game.Scene.GameOver;
        var presenter = new HoldingPresenter();
        AdService.For(game.World).Presenter = presenter;
        var saves = game.CountSaves();
        var loads = 0;
        var rewarded = 0;
        game.Root.OnLoadShow.AddListener(() => loads++);
        screen.OnRewarded.AddListener(() => rewarded++);
        screen.Show(60, 120, 0, 10, true, 0, 4);

        UiPointer.Click(screen._claim);
        UiPointer.Click(screen._noThanks);
        var advertisement = presenter.Current!;
        advertisement.Start();
        advertisement.Finish(AdCompletionState.Completed);
        game.WaitForMenu();

        Assert.Equal(1, saves());
        Assert.Equal(1, loads);
        Assert.Equal(0, rewarded);
        Assert.Equal(StoredSoft + 170, game.Stored().softCurrency);
    }

    [Fact]
    public void ASecondShowChangesNothingAndOneClickPaysOnce()
    {
        using var game = BattleGame.Start([5]);
        var screen = game.Scene.GameOver;
        var shows = 0;
        screen.OnShow.AddListener(() => shows++);
        var saves = game.CountSaves();

        screen.Show(60, 120, 0, 10, true, 0, 4);
        // Every result differs from the first call, so a screen that accepted it would show a
        // failure, another total and the hard currency.
        screen.Show(0, 0, 2, 3, false, 0, 4);

        Assert.Equal(1, shows);
        Assert.Equal(GameOver.CompleteText, screen._label.Text);
        Assert.Equal("+170", screen._totalCurrencyText.Text);
        Assert.False(screen._oil.ActiveSelf);
        UiPointer.Click(screen._noThanks);
        game.WaitForMenu();
        Assert.Equal(1, saves());
        Assert.Equal(StoredSoft + 170, game.Stored().softCurrency);
        Assert.Equal(5u, game.Stored().level);
    }

    /// <summary>
    /// A claim without a completed advertisement must leave the battle unsettled: a notice appears,
    /// nothing is saved, and no thanks can still pay 170.
    /// </summary>
    [Theory]
    [InlineData(AdOutcome.Skipped)]
    [InlineData(AdOutcome.FailedToShow)]
    [InlineData(AdOutcome.FailedToLoad)]
    public void AnAdvertisementNotWatchedAfterAClaimIsSaidInOneLineAndNoThanksStillPaysThePlainTotal(AdOutcome outcome)
    {
        using var game = BattleGame.Start([5]);
        var screen = game.Scene.GameOver;
        game.Ads.Outcome = outcome;
        var saves = game.CountSaves();
        screen.Show(60, 120, 0, 10, true, 0, 4);

        UiPointer.Click(screen._claim);
        game.Steps(30);

        Assert.True(screen._notice!.SceneObject.ActiveSelf);
        Assert.NotEmpty(screen._notice.Text);
        Assert.Equal(0, saves());
        UiPointer.Click(screen._noThanks);
        game.WaitForMenu();
        Assert.Equal(1, saves());
        Assert.Equal(StoredSoft + 170, game.Stored().softCurrency);
    }

    /// <summary>
    /// Starting from level 6 shows that the tutorial stores level 1 outright and doesn't raise the
    /// current level. It also writes no completeLevel event.
    /// </summary>
    [Fact]
    public void TheTutorialScreenStoresLevelOneAndPaysFiftySoftOnly()
    {
        using var game = BattleGame.Start([5], level: 6);
        var screen = game.Scene.GameOver;

        screen.ShowTutorial();

        Assert.Equal(GameOver.CompleteText, screen._label.Text);
        Assert.Equal("100%", screen._lootPercent.Text);
        Assert.Equal("+50", screen._lootCurrency.Text);
        Assert.Equal("+50", screen._totalCurrencyText.Text);
        UiPointer.Click(screen._noThanks);
        game.WaitForMenu();
        var stored = game.Stored();
        Assert.Equal(1u, stored.level);
        Assert.Equal(StoredSoft + 50, stored.softCurrency);
        Assert.Equal(0u, stored.hardCurrency);
        Assert.Empty(CompletedLevels(game));
    }

    /// <summary>The parameters of every "completeLevel" event written so far.</summary>
    private static List<string> CompletedLevels(BattleGame game)
    {
        var file = Path.Combine(game.World.Platform.DataFolder, Sdk.Analytics.AnalyticsService.EventsFileName);
        // The events file may not exist when nothing has been logged, which counts as no completed
        // level.
        if (!File.Exists(file))
        {
            return [];
        }
        // Each line is a JSON document of its own. The parameters are returned as raw text, so
        // callers compare them character by character, spacing included.
        return [.. File.ReadAllLines(file)
            .Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("name").GetString() == "completeLevel")
            .Select(e => e.GetProperty("params").GetRawText())];
    }
}
