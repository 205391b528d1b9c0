/*
 * Starts the menu from raw JSON with impossible values and checks both what it shows and what it
 * saves afterwards. The text goes through StartStored, since a typed Progress could not express
 * this kind of damage as directly. Each record includes a completed tutorial, because otherwise
 * the start would replace it with a fresh one and the damage would never be met.
 */
using Gameplay;

namespace Game.Tests.menu;

// Records edited by hand or damaged on disk, as the menu meets them at launch.
public sealed class MendedRecordTests
{
    private const string Tutorial = "\"tutorialProgress\":{\"tutorialCompleted\":true,\"iterationType\":0}";

    [Fact]
    public void AFighterLevelWithNoDefinitionOpensNoCards()
    {
        using var game = MenuGame.StartStored("{\"level\":2,\"humans\":[1,1,99]," + Tutorial + "}");

        // Level 99 leaves its slot empty and does not count as the highest level reached, or every
        // card would be open.
        Assert.Equal([1u, 1u, 0u], game.Levels()[..3]);
        Assert.Equal(GameWorld.Content.Humans.Select(h => h.level == 1), game.Runner._cardCreator.Cards.Select(c => c.IsOpen));
    }

    // A null entry, MeleeDamage missing and MeleeArmor at 900 % (its six steps of 4 reach 24 %).
    [Fact]
    public void ABrokenSkillListStillOpensTheMenuAndTheSkillsThatWereMissingSellAndSave()
    {
        using var game = MenuGame.StartStored("{\"level\":2,\"hardCurrency\":5,\"humans\":[1]," + Tutorial
            + ",\"skillProgress\":{\"skills\":[null,{\"skillType\":1,\"percent\":900},{\"skillType\":2,\"percent\":-40}]}}");
        var manager = game.Runner._skillManager;
        SkillButton Button(SkillType type) => manager.SkillButtons.First(b => b.SkillData.skillType == type);

        Button(SkillType.MeleeArmor)._skillButton.OnClick.Invoke();
        // The stored 900 has been brought down to 24, so the armour already stands at its maximum.
        Assert.Equal("24 最大", manager._percent.Text);
        Button(SkillType.MeleeSlopeChance)._skillButton.OnClick.Invoke();
        // The stored -40 counts as no steps bought.
        Assert.Equal(0, Button(SkillType.MeleeSlopeChance).SkillLevel);
        // The upgrade button acts on the skill selected last, so MeleeDamage must be clicked just
        // before it.
        Button(SkillType.MeleeDamage)._skillButton.OnClick.Invoke();
        manager._upgradeButton.OnClick.Invoke();
        // Leaving for the battle writes the record, so this must come before Stored reads it.
        game.Runner.LoadGameplay();

        var stored = game.Stored();
        // One upgrade took 1 of the 5 gems and gave MeleeDamage its first 5 percent.
        Assert.Equal(4u, stored.hardCurrency);
        Assert.Equal(5, stored.skillProgress.skills.Single(s => s.skillType == SkillType.MeleeDamage).percent);
        Assert.Equal(24, stored.skillProgress.skills.Single(s => s.skillType == SkillType.MeleeArmor).percent);
        // Comparing the sorted lists shows that every skill type is saved exactly once and that
        // the null entry is gone.
        Assert.Equal(Enum.GetValues<SkillType>().Order(), stored.skillProgress.skills.Select(s => s.skillType).Order());
    }
}
