using System.Numerics;
using Data;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>The "Menu" scene: the slot board, the interface, and the runner wired to both.</summary>
internal static class MenuScene
{
    public static MenuRunner Build(World world, Scene scene, GameContent content, GameSettings settings)
    {
        UnitLayers.Configure(world);
        var spawners = MenuBoard.Build(world);
        var art = MenuArt.For(content);
        var portraits = HeroPortraits.Of(world);
        portraits.Prepare(world, content.Humans);

        var runnerObject = new SceneObject("MenuRunner", scene);
        runnerObject.SetActive(false);
        var runner = runnerObject.AddComponent<MenuRunner>();
        runner._spawners.AddRange(spawners);
        var feedback = runnerObject.AddComponent<MenuFeedback>();
        runner._feedback = feedback;

        var hud = Canvas("Menu canvas", 0);
        var panels = Canvas("Panel canvas", 10);
        var forecaster = settings.Forecasts ? new BattleForecaster((record, seed, cancel) => SimulatedBattle.Play(content, record, seed, cancel), BattleForecaster.DefaultWorkers) : null;
        var buttons = MenuHud.Build(hud, runner, feedback, forecaster);
        feedback._notice = MenuHud.Notice(Canvas("Notice canvas", 20));
        BuyHint.Build(runner);
        MergeHintHand(runner, hud);
        var (skills, skillsPanel) = SkillsPanel.Build(panels, art, content.Skills);
        var (cards, heroesPanel) = HeroesPanel.Build(panels, human => portraits.For(human, art.PortraitFor), content.Humans);
        var settingsPanel = SettingsPanel.Build(panels, runner);
        var ratePanel = RatePanel.Build(panels, runner, feedback);
        runner._skillManager = skills;
        runner._cardCreator = cards;
        buttons.Skills.OnClick.Bind(skillsPanel.Show);
        buttons.Heroes.OnClick.Bind(heroesPanel.Show);
        buttons.Settings.OnClick.Bind(settingsPanel.Show);

        foreach (var panel in new[] { skillsPanel, heroesPanel, settingsPanel, ratePanel, cards._cardPanel.GetComponent<Panel>()! })
        {
            panel.Hide();
            MenuStyle.Animate(panel);
        }
        // Every field is set before the runner wakes, as a saved scene would load.
        runnerObject.SetActive(true);
        return runner;
    }

    /// <summary>The hint hand over the board and its line of text.</summary>
    private static MergeHint MergeHintHand(MenuRunner runner, SceneObject hud)
    {
        var (hand, _) = HintHandBuilder.Hand(null);
        // Under the level, between the ad buttons and the panel buttons, where it covers neither the board nor the wave preview.
        var plate = MenuStyle.Picture("Merge hint", hud, MenuStyle.Bar, MenuStyle.Ink.WithAlpha(0.88f), new Vector2(0.5f, 0f), new Vector2(0f, 175f), new Vector2(420f, 130f));
        plate.RaycastTarget = false;
        var text = MenuStyle.Text("Text", plate.SceneObject, MergeHint.Caption, 42f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(390f, 120f));
        text.Color = MenuStyle.Gold;
        text.RaycastTarget = false;
        plate.SceneObject.SetActive(false);
        var hint = new SceneObject("Merge hint").AddComponent<MergeHint>();
        hint._runner = runner;
        hint._hand = hand.Transform;
        hint._caption = plate.SceneObject;
        return hint;
    }

    // Grown to the window's shape, so the interface keeps to the window's edges and panel dimming covers it all.
    private static SceneObject Canvas(string name, int sortOrder) => WidgetFactory.ScreenCanvas(name, sortOrder);
}
