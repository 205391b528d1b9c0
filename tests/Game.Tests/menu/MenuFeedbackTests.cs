/*
 * Checks what the menu tells the player when something cannot be done or has been chosen: button
 * looks, short notices and selection marks. Most tests press real buttons through MenuGame.Click
 * and then read the look or notice the menu holds. The refused presses also assert that balance,
 * board or skill level stayed as they were, since the feedback must not change the rules.
 */
using Engine.Rendering;
using Engine.UI;
using Gameplay;
using Infrastructure;

namespace Game.Tests.menu;

public sealed class MenuFeedbackTests
{
    [Fact]
    public void AnUnaffordableBuyStaysPressableRefusesAsBeforeAndSaysWhy()
    {
        var stored = MenuGame.Completed();
        // The next fighter costs 50 at stored level 2, so 30 coins are too few.
        stored.softCurrency = 30;
        using var game = MenuGame.Start(stored);
        var feedback = game.Runner._feedback!;
        Assert.Equal(ButtonLook.Unaffordable, feedback._buyLook!.Look);
        Assert.Equal(UiButtonLook.ShortPrice, game.Runner._priceCounter._text.Color);
        Assert.False(feedback._notice!.IsShowing);

        game.Click(game.ButtonNamed("Buy"));

        Assert.Equal(30u, game.Runner.CurrencyCounter.SoftCurrency);
        Assert.All(game.Levels(), level => Assert.Equal(0u, level));
        Assert.Equal((true, ShopLooks.NotEnoughCoins), (feedback._notice.IsShowing, feedback._notice.Text));
        // The notice goes away by itself, within 120 frames.
        game.World.Steps(120);
        Assert.False(feedback._notice.IsShowing);

        // 30 and 20 make exactly the price of 50, which is enough. The look is read without
        // stepping a frame, so it must follow the balance change at once.
        game.Runner.CurrencyCounter.AddCurrency(20, CurrencyType.Soft);
        Assert.Equal(ButtonLook.Ready, feedback._buyLook.Look);
        game.Click(game.ButtonNamed("Buy"));
        Assert.Equal(1u, game.Levels()[0]);
    }

    [Fact]
    public void TheSelectedSkillIsMarkedAndAnUnaffordableUpgradeSaysGemsAreShort()
    {
        using var game = MenuGame.Start(MenuGame.Completed(1));
        var manager = game.Runner._skillManager;
        var (first, second) = (manager.SkillButtons[0], manager.SkillButtons[1]);
        // The skill buttons sit in a panel that starts closed, so it is shown and given a frame
        // before the clicks.
        manager.SceneObject.GetComponent<Panel>()!.Show();
        game.World.Steps(1);

        game.Click(first._skillButton);
        game.Click(second._skillButton);
        // Selecting the second skill must also clear the mark on the first.
        Assert.Equal((false, true), (first._selection!.ActiveSelf, second._selection!.ActiveSelf));
        Assert.Equal(ButtonLook.Unaffordable, manager._upgradeLook!.Look);

        game.Click(manager._upgradeButton);

        // The refused upgrade leaves the skill at level 0.
        Assert.Equal(0, second.SkillLevel);
        var notice = game.Runner._feedback!._notice!;
        Assert.Equal((true, ShopLooks.NotEnoughGems), (notice.IsShowing, notice.Text));
    }

    /// <summary>
    /// With adverts failing, the buttons must look the same as with adverts off: unavailable, with
    /// the caption saying so.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.On, ButtonLook.Ready, MenuHud.WatchAdCaption)]
    [InlineData(AdsMode.Off, ButtonLook.Unavailable, ShopLooks.NoAdAvailable)]
    [InlineData(AdsMode.Fail, ButtonLook.Unavailable, ShopLooks.NoAdAvailable)]
    public void AdButtonsLookUnavailableWhileNoAdvertIsLoaded(AdsMode ads, ButtonLook look, string caption)
    {
        using var game = MenuGame.Start(null, ads);
        // Loading takes some frames, so the looks are read only after it has had time to succeed
        // or fail.
        game.World.Steps(60);
        var feedback = game.Runner._feedback!;

        Assert.All([feedback._softAdLook!, feedback._hardAdLook!], ad =>
        {
            Assert.Equal(look, ad.Look);
            Assert.Equal(caption, ad._caption!.Text);
        });
    }

    [Fact]
    public void TheSettingsPanelMarksTheQualityInUse()
    {
        using var game = MenuGame.Start();
        var marks = game.Find<QualityMarks>();
        marks.GetComponent<Panel>()!.Show();
        game.World.Steps(1);
        // High is the quality in use at the start, so its mark shows before anything is pressed.
        Assert.Equal((true, false), (marks._highMark.ActiveSelf, marks._lowMark.ActiveSelf));

        game.Click(game.Runner._lowQuality._button);

        Assert.Equal(QualitySettings.Low, game.World.System<QualitySettings>().Level);
        Assert.Equal((false, true), (marks._highMark.ActiveSelf, marks._lowMark.ActiveSelf));
    }
}
