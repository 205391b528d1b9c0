using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>Reads the menu scene into a menu sight: what is on the board, what things cost and where to press.</summary>
internal sealed class MenuReader
{
    public const string SkillsButtonName = "Skills";
    public const string CloseButtonName = "Close";

    private readonly ScreenPoints _points;

    public MenuReader(ScreenPoints points) => _points = points;

    /// <summary>False while the runner has not started yet and there is nothing to read.</summary>
    public bool Read(MenuRunner runner, PanelStack panels, MenuSight sight)
    {
        if (!runner.Started || runner.CurrencyCounter == null)
        {
            return false;
        }
        ReadBoard(runner, sight);
        var balances = runner.CurrencyCounter;
        sight.MaxLevel = (uint)EntryPoint.Instance.humans.Count;
        sight.Soft = balances.SoftCurrency;
        sight.Hard = balances.HardCurrency;
        sight.FighterPrice = runner.UnitPrice;
        sight.AdReady = EntryPoint.Instance.adController is { IsRewardedReady: true };
        sight.Buy = _points.Of(runner._createHumanButton._button);
        var play = runner._gameplayButton._button;
        sight.Play = _points.Of(play);
        sight.PlayEnabled = ScreenPoints.CanPress(play);
        sight.SoftAd = _points.Of(runner._softRewardedCurrency._button);
        sight.HardAd = _points.Of(runner._hardRewarderCurrency._button);
        ReadSkills(runner, sight);
        sight.PanelClose = null;
        var skillsPanel = runner._skillManager.GetComponent<Panel>();
        for (var i = panels.Open.Count - 1; i >= 0; i--)
        {
            var panel = panels.Open[i];
            if (panel != skillsPanel && panel.IsOpen && CloseOf(panel.SceneObject) is { } close)
            {
                sight.PanelClose = _points.Of(close);
                break;
            }
        }
        return true;
    }

    private void ReadBoard(MenuRunner runner, MenuSight sight)
    {
        sight.Slots.Clear();
        sight.Fighters.Clear();
        foreach (var slot in runner._spawners)
        {
            sight.Slots.Add(LevelOn(slot));
            // The body, not the slot's ground: a ray to the ground can meet a fighter standing in front first.
            sight.Fighters.Add(_points.Of(slot.Transform.Position + new Vector3(0f, MenuFighterParts.SensorHeight, 0f)));
        }
    }

    private void ReadSkills(MenuRunner runner, MenuSight sight)
    {
        var manager = runner._skillManager;
        sight.SkillPrices.Clear();
        sight.SkillButtons.Clear();
        foreach (var button in manager.SkillButtons)
        {
            var level = button.SkillLevel;
            sight.SkillPrices.Add(level < SkillsManager.MaxLevel ? manager.levelPrice[level] : null);
            sight.SkillButtons.Add(_points.Of(button._skillButton));
        }
        var panel = manager.GetComponent<Panel>();
        sight.SkillsOpen = panel != null && panel.IsOpen;
        sight.SkillsClose = CloseOf(manager.SceneObject) is { } close ? _points.Of(close) : Vector2.Zero;
        var upgrade = manager._upgradeButton;
        sight.Upgrade = sight.SkillsOpen && ScreenPoints.CanPress(upgrade) ? _points.Of(upgrade) : null;
        // The opener is the button with the skills caption on the menu's own canvas.
        var hud = runner._createHumanButton.SceneObject.GetComponentInParent<Canvas>();
        var opener = hud?.SceneObject.FindChild(SkillsButtonName)?.GetComponent<Button>();
        sight.SkillsButton = opener != null ? _points.Of(opener) : Vector2.Zero;
    }

    private static Button? CloseOf(SceneObject panel) => panel.FindChild(CloseButtonName)?.GetComponent<Button>();

    // A fighter on its way out (merged this frame) no longer counts.
    private static uint LevelOn(UnitSpawner slot)
    {
        var children = slot.SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.IsDestroyed && child.GetComponent<MergeHuman>() is { } human)
            {
                return human.Level;
            }
        }
        return 0;
    }
}
