/*
 * Runs the panel that the skill buttons share and writes bought levels into the player's progress
 * as percentages. Construct gives each button its starting level, worked out from the stored
 * percentage. From then on a pressed button drives the panel through Select and the Show methods,
 * and a purchase ends in UpgradeSkill, which stores the new percentage and empties the panel.
 */
using Engine.Core;
using Engine.UI;
using Infrastructure;

namespace Gameplay;

/// <summary>The skills screen: one button per skill and the shared panel that shows and sells the selected one.</summary>
public sealed class SkillsManager : Component
{
    public const int MaxLevel = 6;

    internal Label _description = null!;
    internal Label _percent = null!;
    internal Label _price = null!;
    internal Button _upgradeButton = null!;
    internal List<SkillButton> _skillButtons = [];
    internal UiButtonLook? _upgradeLook;

    public readonly Dictionary<int, int> levelPrice = SkillLevels.CreatePrices();

    private SkillsProgress _skillProgress = null!;
    private CurrencyCounter _currencyCounter = null!;
    private SkillButton? _selected;

    public IReadOnlyList<SkillButton> SkillButtons => _skillButtons;

    public void Construct(SkillsProgress skillsProgress, Shop shop, CurrencyCounter currencyCounter)
    {
        _skillProgress = skillsProgress;
        _currencyCounter = currencyCounter;
        ClearDescription();
        HideUpgradeButton();
        // The progress must already be set here, because Find searches it. A skill with no entry
        // starts at level 0; a stored 12 with step 5 gives level 2.
        foreach (var button in _skillButtons)
        {
            var skill = Find(button.SkillData.skillType);
            var level = skill == null ? 0 : SkillLevels.FromPercent(skill.percent, button.SkillData.skillStep);
            button.Construct(level, this, shop);
        }
    }

    /// <summary>
    /// Returns the very object UpgradeSkill edits, not a copy.
    /// </summary>
    public SkillsProgress SaveSkills() => _skillProgress;

    public void ClearDescription()
    {
        _percent.Text = "";
        _description.Text = "";
    }

    public void ShowSkillDescription(string description) => _description.Text = description;

    public void ShowSkillUpgrade(int current, int next) => _percent.Text = SkillTexts.Upgrade(current, next);

    public void ShowMax(int max) => _percent.Text = SkillTexts.Max(max);

    public void ShowPrice(int price)
    {
        _price.Text = SkillTexts.Price(_currencyCounter.HardCurrency, price);
        _upgradeLook?.Show(ShopLooks.Purchase(_currencyCounter.HardCurrency, price));
    }

    /// <summary>Marks the skill the panel shows, or none once the panel is cleared.</summary>
    public void Select(SkillButton? button)
    {
        // Unmark before marking, so that pressing the selected button again leaves it marked.
        _selected?.ShowSelected(false);
        _selected = button;
        button?.ShowSelected(true);
    }

    public void ShowUpgradeButton(Action action)
    {
        _upgradeButton.SceneObject.SetActive(true);
        // Without this, a press would also run the purchases of skills offered earlier.
        _upgradeButton.OnClick.RemoveAllListeners();
        _upgradeButton.OnClick.AddListener(action);
    }

    public void HideUpgradeButton() => _upgradeButton.SceneObject.SetActive(false);

    public void UpgradeSkill(SkillType skillType, int step, int level)
    {
        var skill = Find(skillType);
        if (skill != null)
        {
            // Construct divides this back into the level: step 5 at level 3 stores 15, and 15 / 5
            // is 3.
            skill.percent = step * level;
        }
        HideUpgradeButton();
        ClearDescription();
        Select(null);
        EntryPoint.Instance.audioPooler?.PlaySound(SoundType.Skill);
    }

    private Skill? Find(SkillType skillType)
    {
        foreach (var skill in _skillProgress.skills)
        {
            if (skill.skillType == skillType)
            {
                return skill;
            }
        }
        return null;
    }
}
