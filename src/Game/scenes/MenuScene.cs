using Data;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>The "Menu" scene: the slot board, the interface, and the runner wired to both.</summary>
internal static class MenuScene
{
    public static MenuRunner Build(World world, GameContent content)
    {
        var spawners = MenuBoard.Build(world);
        var art = MenuArt.For(content);

        var runnerObject = new SceneObject("MenuRunner");
        runnerObject.SetActive(false);
        var runner = runnerObject.AddComponent<MenuRunner>();
        runner._spawners.AddRange(spawners);

        var hud = UiFactory.CreateCanvas("Menu canvas").SceneObject;
        var panels = UiFactory.CreateCanvas("Panel canvas", sortOrder: 10).SceneObject;
        var buttons = MenuHud.Build(hud, runner);
        BuyHint.Build(runner);
        var (skills, skillsPanel) = SkillsPanel.Build(panels, art, content.Skills);
        var (cards, heroesPanel) = HeroesPanel.Build(panels, art, content.Humans);
        var settingsPanel = SettingsPanel.Build(panels, runner);
        var ratePanel = RatePanel.Build(panels, runner);
        runner._skillManager = skills;
        runner._cardCreator = cards;
        buttons.Skills.OnClick.Bind(skillsPanel.Show);
        buttons.Heroes.OnClick.Bind(heroesPanel.Show);
        buttons.Settings.OnClick.Bind(settingsPanel.Show);

        foreach (var panel in new[] { skillsPanel, heroesPanel, settingsPanel, ratePanel, cards._cardPanel.GetComponent<Panel>()! })
        {
            panel.Hide();
        }
        // Every field is set before the runner wakes, as a saved scene would load.
        runnerObject.SetActive(true);
        return runner;
    }
}
