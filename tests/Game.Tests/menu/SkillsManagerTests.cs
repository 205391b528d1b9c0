/*
 * Drives the skill screen of a running menu and checks its texts, the balance and the percentages
 * that get saved. Start writes the hard currency and the melee damage percent into a record and
 * opens the menu from it. Select and Upgrade then invoke the buttons' click events directly,
 * without a pointer. A skill has to be selected before Upgrade, since the one upgrade button acts
 * on the latest selection.
 */
using Gameplay;

namespace Game.Tests.menu;

public sealed class SkillsManagerTests
{
    // Melee damage has step 5 and firearm damage step 5 in the shipped skills.
    private static MenuGame Start(uint hard, int meleeDamagePercent = 0)
    {
        var stored = MenuGame.Completed(1);
        stored.hardCurrency = hard;
        // The percent goes into the record as given, so a test can also start from a value between
        // two levels, such as 7.
        stored.skillProgress.skills.First(s => s.skillType == SkillType.MeleeDamage).percent = meleeDamagePercent;
        return MenuGame.Start(stored);
    }

    private static SkillButton Button(MenuGame game, SkillType type) =>
        game.Runner._skillManager.SkillButtons.First(b => b.SkillData.skillType == type);

    private static void Select(SkillButton button) => button._skillButton.OnClick.Invoke();

    private static void Upgrade(MenuGame game) => game.Runner._skillManager._upgradeButton.OnClick.Invoke();

    /// <summary>
    /// Texts come from the level and not from the raw percent: 7 with step 5 is level 1, shown as
    /// 5% going to 10% at price 3. In the same way 25 is level 5, at price 18.
    /// </summary>
    [Theory]
    [InlineData(0u, 0, "0% >> <color=green>5%</color>", "<color=red>0</color>/1")]
    [InlineData(0u, 25, "25% >> <color=green>30%</color>", "<color=red>0</color>/18")]
    [InlineData(18u, 25, "25% >> <color=green>30%</color>", "18/18")]
    [InlineData(40u, 7, "5% >> <color=green>10%</color>", "40/3")]
    public void SelectingASkillShowsItsPercentagesAndThePriceAgainstTheBalance(uint hard, int percent, string percentText, string priceText)
    {
        using var game = Start(hard, percent);
        var manager = game.Runner._skillManager;
        // Until a skill is selected there is nothing to buy, so the percent is blank and the
        // upgrade button hidden.
        Assert.Equal("", manager._percent.Text);
        Assert.False(manager._upgradeButton.SceneObject.ActiveSelf);

        Select(Button(game, SkillType.MeleeDamage));

        Assert.Equal(Button(game, SkillType.MeleeDamage).SkillData.description, manager._description.Text);
        Assert.Equal(percentText, manager._percent.Text);
        Assert.Equal(priceText, manager._price.Text);
        Assert.True(manager._upgradeButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void BuyingTheLastLevelWithTheExactPriceLeavesNothingAndOffersNoMore()
    {
        using var game = Start(18, 25);
        var button = Button(game, SkillType.MeleeDamage);
        var manager = game.Runner._skillManager;

        Select(button);
        Upgrade(game);

        Assert.Equal(0u, game.Runner.CurrencyCounter.HardCurrency);
        Assert.Equal("0", game.Runner._hardCurrencyCounter._text.Text);
        Assert.Equal(6, button.SkillLevel);
        Assert.Equal("6", button._level.Text);
        // The purchase blanks the percent and the description, but the price keeps the text from
        // the selection, 18/18, although the balance is now 0.
        Assert.Equal("", manager._percent.Text);
        Assert.Equal("", manager._description.Text);
        Assert.Equal("18/18", manager._price.Text);
        Assert.Equal(30, manager.SaveSkills().skills.First(s => s.skillType == SkillType.MeleeDamage).percent);

        // Selecting the skill again at level 6 takes the other path: the maximum text is shown and
        // the upgrade button is hidden.
        Select(button);
        Assert.Equal("30 最大", manager._percent.Text);
        Assert.False(manager._upgradeButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TooLittleHardCurrencyChangesNothing()
    {
        using var game = Start(2, 5);
        var button = Button(game, SkillType.MeleeDamage);
        Select(button);
        // Both texts are kept from before the click, to show that a refused purchase redraws
        // nothing different. Percent 5 is level 1, whose next level costs 3, one more than the
        // balance of 2.
        var texts = (game.Runner._skillManager._percent.Text, game.Runner._skillManager._price.Text);

        Upgrade(game);

        Assert.Equal(1, button.SkillLevel);
        Assert.Equal(2u, game.Runner.CurrencyCounter.HardCurrency);
        Assert.Equal(texts, (game.Runner._skillManager._percent.Text, game.Runner._skillManager._price.Text));
        Assert.Equal(5, game.Runner._skillManager.SaveSkills().skills.First(s => s.skillType == SkillType.MeleeDamage).percent);
    }

    [Fact]
    public void TheUpgradeButtonBuysTheSkillSelectedLast()
    {
        using var game = Start(10, 7);
        var melee = Button(game, SkillType.MeleeDamage);
        var heal = Button(game, SkillType.HealValue);

        Select(melee);
        Select(heal);
        Upgrade(game);

        Assert.Equal(1, melee.SkillLevel);
        Assert.Equal(1, heal.SkillLevel);
        // The balance tells which skill was paid for: heal from level 0 costs 1 and leaves 9,
        // while melee from level 1 would cost 3 and leave 7.
        Assert.Equal(9u, game.Runner.CurrencyCounter.HardCurrency);
        var skills = game.Runner._skillManager.SaveSkills().skills;
        // A skill that was not bought keeps its stored 7 and is not rounded down to its level's 5.
        Assert.Equal(7, skills.First(s => s.skillType == SkillType.MeleeDamage).percent);
        Assert.Equal(heal.SkillData.skillStep, skills.First(s => s.skillType == SkillType.HealValue).percent);
    }

    [Fact]
    public void APercentBetweenLevelsCountsAsTheLowerLevelAndTheNextPurchaseStoresAWholeStep()
    {
        using var game = Start(10, 7);
        var melee = Button(game, SkillType.MeleeDamage);
        Assert.Equal(1, melee.SkillLevel);

        Select(melee);
        Upgrade(game);
        // The stored record is read after leaving for gameplay, so the purchase is checked in the
        // save and not just in the open menu.
        game.Runner.LoadGameplay();

        // Level 1 becomes level 2, and 2 times step 5 is 10. Adding the step to the old percent
        // would have given 12.
        Assert.Equal(10, game.Stored().skillProgress.skills.First(s => s.skillType == SkillType.MeleeDamage).percent);
        // The second level costs 3, so 10 falls to 7.
        Assert.Equal(7u, game.Stored().hardCurrency);
    }
}
