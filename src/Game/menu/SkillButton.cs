/*
 * Keeps the current level of one skill and turns a press into an offer on the panel run by
 * SkillsManager. Construct must run before a press can be handled, as it supplies the level,
 * manager and shop and adds the click listener. ShowSkillDescription gives BuySkill to the upgrade
 * button; BuySkill hands UpgradeSkill to the shop as a callback, which raises the level and
 * reports it to the manager.
 */
using Data;
using Engine.Core;
using Engine.UI;
using Infrastructure;

namespace Gameplay;

/// <summary>One skill of the skills screen: shows its level and, when pressed, offers its next level on the panel.</summary>
public sealed class SkillButton : Component
{
    internal SkillData _skillData = null!;
    internal Button _skillButton = null!;
    internal Image _icon = null!;
    internal Label _level = null!;
    internal SceneObject? _selection;

    /// <summary>Draws a skill's icon from its name.</summary>
    internal Func<string, Sprite?> _icons = _ => null;

    private int _skillLevel;
    private Shop _shop = null!;
    private SkillsManager _skillManager = null!;

    public SkillData SkillData => _skillData;

    public int SkillLevel => _skillLevel;

    /// <summary>
    /// Call once per button, as each call adds another click listener.
    /// </summary>
    public void Construct(int level, SkillsManager skillsManager, Shop shop)
    {
        _shop = shop;
        _skillManager = skillsManager;
        _skillLevel = level;
        _icon.Sprite = _icons(_skillData.icon);
        UpdateLevelText(level);
        _skillButton.OnClick.AddListener(ShowSkillDescription);
    }

    /// <summary>Shows or hides the mark of the skill selected on the panel.</summary>
    public void ShowSelected(bool selected) => _selection?.SetActive(selected);

    private void ShowSkillDescription()
    {
        _skillManager.Select(this);
        var step = _skillData.skillStep;
        _skillManager.ShowSkillDescription(_skillData.description);
        // True from level 6 up; prices exist only for levels 0 to 5, so returning here keeps
        // GetPrice from a missing key.
        if (_skillLevel > SkillsManager.MaxLevel - 1)
        {
            _skillManager.ShowMax(_skillLevel * step);
            _skillManager.HideUpgradeButton();
            return;
        }
        // With step 5 at level 2 this shows 10 and 15 percent.
        _skillManager.ShowSkillUpgrade(_skillLevel * step, step * (_skillLevel + 1));
        _skillManager.ShowUpgradeButton(BuySkill);
        _skillManager.ShowPrice(GetPrice());
    }

    private void BuySkill() => _shop.BuyForHard((uint)GetPrice(), UpgradeSkill);

    private void UpgradeSkill()
    {
        _skillLevel++;
        UpdateLevelText(_skillLevel);
        _skillManager.UpgradeSkill(_skillData.skillType, _skillData.skillStep, _skillLevel);
    }

    private void UpdateLevelText(int level) => _level.Text = level.ToString();

    private int GetPrice() => _skillManager.levelPrice[_skillLevel];
}
