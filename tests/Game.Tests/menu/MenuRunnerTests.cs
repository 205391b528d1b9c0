/*
 * Checks the menu as a whole: buying fighters, saving the board, leaving for the tutorial or a
 * battle, the rate prompt, and saving when the game closes. Each test starts from a stored record,
 * acts through the runner or real clicks, and then reads the board with Levels or the disk with
 * Stored. The two differ until the menu saves, which happens when Play is pressed or the game
 * closes. ReloadMenu does not save, so tests that depend on the record must save before it.
 */
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Gameplay;

namespace Game.Tests.menu;

public sealed class MenuRunnerTests
{
    /// <summary>
    /// Fills the given levels up to the board's 12 slots with zeros, meaning empty. More than 12
    /// levels would make CopyTo throw.
    /// </summary>
    private static uint[] Slots(params uint[] first)
    {
        var all = new uint[12];
        first.CopyTo(all, 0);
        return all;
    }

    /// <summary>
    /// The rows fit 50 * (level / 3 + 1) in whole numbers: level 2 gives 50, level 3 gives 100, and
    /// level 8 gives 50 * (2 + 1) = 150.
    /// </summary>
    [Theory]
    [InlineData(1u, 50u)]
    [InlineData(2u, 50u)]
    [InlineData(3u, 100u)]
    [InlineData(5u, 100u)]
    [InlineData(8u, 150u)]
    [InlineData(30u, 550u)]
    public void AFighterCostsFiftyMoreEveryThirdLevel(uint level, uint price) => Assert.Equal(price, MenuRunner.PriceForLevel(level));

    [Fact]
    public void ANewPlayerSeesPriceFiftyAndCanBuyExactlyOneFighter()
    {
        using var game = MenuGame.Start();
        Assert.Equal("50", game.Runner._priceCounter._text.Text);
        Assert.Equal("50", game.Runner._softCurrencyCounter._text.Text);
        Assert.Equal("Level 1", game.Runner._levelCounter._text.Text);

        game.Runner.CreateHuman();
        // A new player's 50 coins pay for one fighter, so this second call must be refused.
        game.Runner.CreateHuman();
        // The counters' texts are read only after a frame has passed.
        game.World.Steps(1);

        Assert.Equal(Slots(1), game.Levels());
        Assert.Equal("0", game.Runner._softCurrencyCounter._text.Text);
    }

    [Fact]
    public void WithEverySlotTakenBuyingChargesNothing()
    {
        var stored = MenuGame.Completed([.. Enumerable.Repeat(1u, 12)]);
        using var game = MenuGame.Start(stored);

        game.Runner.CreateHuman();

        // The balance stays at the 500 that Completed stores, though it would cover the price.
        Assert.Equal(500u, game.Runner.CurrencyCounter.SoftCurrency);
    }

    [Fact]
    public void PlaySavesOneLevelPerSlotInSlotOrderAndLoadingPutsThemBack()
    {
        using var game = MenuGame.Start(MenuGame.Completed(1, 0, 3, 0));
        Assert.Equal(Slots(1, 0, 3), game.Levels());

        // The bought fighter takes the first empty slot, index 1, between the two already there,
        // and costs 50 of the 500 coins.
        game.Runner.CreateHuman();
        game.Runner.LoadGameplay();

        var stored = game.Stored();
        Assert.Equal(Slots(1, 1, 3), stored.humans);
        Assert.Equal(450u, stored.softCurrency);
        Assert.Equal(2u, stored.level);
        Assert.True(stored.tutorialProgress.tutorialCompleted);
    }

    [Fact]
    public void AnUnknownSavedLevelLeavesItsSlotEmptyWithOneLogLine()
    {
        using var game = MenuGame.Start(MenuGame.Completed(2, 99));

        Assert.Equal(Slots(2), game.Levels());
        // The skipped fighter is reported once, not again on later frames.
        Assert.Single(game.Logged, line => line.Contains("level 99"));
    }

    [Fact]
    public void AFighterMovedToAnotherSlotIsSavedThere()
    {
        using var game = MenuGame.Start(MenuGame.Completed(1, 0, 0, 0, 2));

        // Slot 8 is empty, so the fighter moves there without a merge, and the saved list must
        // show index 0 empty.
        game.Drag(game.Slots[0], game.SlotOnScreen(game.Slots[8]));
        game.Runner.LoadGameplay();

        Assert.Equal(Slots(0, 0, 0, 0, 2, 0, 0, 0, 1), game.Stored().humans);
    }

    [Theory]
    [InlineData(false, Constants.TutorialName)]
    [InlineData(true, Constants.GameplayName)]
    public void PlayOpensTheTutorialUntilItIsCompleted(bool tutorialCompleted, string scene)
    {
        // An uncompleted record is replaced by a fresh one at start, so the tutorial is opened with an empty board.
        var stored = MenuGame.Completed(1);
        stored.tutorialProgress.tutorialCompleted = tutorialCompleted;
        using var game = MenuGame.Start(stored);
        var play = game.Runner._gameplayButton._button;

        game.Click(play);
        // The second click meets a button already switched off and must not disturb the scene
        // change under way.
        game.Click(play);

        Assert.False(play.Interactable);
        game.World.StepUntil(() => game.World.Scenes.ActiveSceneName == scene);
    }

    [Fact]
    public void AfterTheTutorialPlayOnAnEmptyBoardSavesAndPointsAtTheBuyButtonInsteadOfABattle()
    {
        // Stored without a slot list: only the menu's save writes one entry per slot.
        using var game = MenuGame.Start(MenuGame.Completed());
        var play = game.Runner._gameplayButton._button;
        var hint = game.Find<PointerHint>();
        Assert.False(hint.IsShown);

        game.Click(play);

        Assert.True(hint.IsShown);
        Assert.Equal(BuyHint.Message, hint.GetComponentInChildren<Label>()!.Text);
        // The save has run although no battle follows: the record now has twelve zeros where it
        // had an empty list.
        Assert.Equal(Slots(), game.Stored().humans);
        // Play stays usable, unlike when a scene is opening, because the player must be able to
        // press it again after buying.
        Assert.True(play.Interactable);
        // Over 240 frames a scene change would have shown itself, and the hint has time to
        // disappear.
        game.World.Steps(240);
        Assert.Equal(Constants.MenuName, game.World.Scenes.ActiveSceneName);
        Assert.False(hint.IsShown);

        game.Click(game.ButtonNamed("Buy"));
        game.Click(play);
        game.World.StepUntil(() => game.World.Scenes.ActiveSceneName == Constants.GameplayName);
        Assert.Equal(Slots(1), game.Stored().humans);
    }

    [Fact]
    public void TheRatePromptShowsOnTheSecondAndFourthQualifyingStartOnly()
    {
        // This start counts as the first; each ReloadMenu in the loop adds one more.
        using var game = MenuGame.Start(MenuGame.Completed(1));
        var shown = new List<bool>();
        for (var start = 1; start <= 4; start++)
        {
            if (start > 1)
            {
                game.ReloadMenu();
            }
            shown.Add(RatePanelOpen(game));
        }
        Assert.Equal([false, true, false, true], shown);
    }

    [Fact]
    public void AStarOpensTheStorePageAndOnceSavedNoPromptFollows()
    {
        using var game = MenuGame.Start(MenuGame.Completed(1));
        // The prompt comes on the second start, so one reload is needed to bring it up.
        game.ReloadMenu();
        Assert.True(RatePanelOpen(game));

        game.Click(game.Runner._rateStars[3]._button);

        Assert.False(RatePanelOpen(game));
        Assert.Equal((true, RatePanel.Thanks), (game.Runner._feedback!._notice!.IsShowing, game.Runner._feedback._notice.Text));
        // The headless platform keeps a list of the links asked for, which is how the test sees
        // the store page being opened.
        var links = (RecordedLinks)game.World.Platform.Application.Links;
        Assert.Equal(["market://details?id=dev.mergebrigade.game"], links.Opened);
        // The rating must reach the disk here, since the reloads below read the record and do not
        // save it.
        game.Runner.LoadGameplay();
        Assert.True(game.Stored().rateGame);
        game.World.StepUntil(() => game.World.Scenes.ActiveSceneName == Constants.GameplayName);
        game.ReloadMenu();
        // This is the fourth start of the menu, one on which the prompt would show if the game had
        // not been rated.
        game.ReloadMenu();
        Assert.False(RatePanelOpen(game));
    }

    [Fact]
    public void ClosingTheGameInTheMenuSavesWhatWasBoughtSincePlayWasLastPressed()
    {
        using var game = MenuGame.Start(MenuGame.Completed(1));
        // The new fighter exists only in memory at this point; nothing has been saved since the
        // start.
        game.Runner.CreateHuman();
        var backend = new HeadlessBackend();
        var loop = new GameLoop(game.World, backend);
        GameClosing.Attach(loop, game.World);

        // The close is requested before the loop runs, so Run ends by itself. The closing handler
        // must already be attached by then.
        backend.RequestClose();
        loop.Run();

        var stored = game.Stored();
        Assert.Equal(Slots(1, 1), stored.humans);
        Assert.Equal(450u, stored.softCurrency);
    }

    [Fact]
    public void AnotherWorldClosingSavesNothingHere()
    {
        using var game = MenuGame.Start(MenuGame.Completed(1));
        game.Runner.CreateHuman();

        GameClosing.Notify(Worlds.CreateSimulated(systems: GameSystems.Declare()));

        // The record still has its single entry. A save by this menu would have written twelve,
        // with the bought fighter among them.
        Assert.Equal([1u], game.Stored().humans);
    }

    /// <summary>
    /// The panel is found even while closed, and First throws if no root has a child of that name,
    /// so a missing panel cannot pass for a closed one.
    /// </summary>
    private static bool RatePanelOpen(MenuGame game) =>
        game.World.Scenes.ActiveScene.Roots.Select(root => root.FindChild("Rate")).First(found => found != null)!.GetComponent<Panel>()!.IsOpen;
}
