using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>The pause panel: Resume, and Give up where a battle can be given up.</summary>
internal static class PausePanel
{
    /// <summary>Builds the panel hidden, with the pause itself on the canvas; the caller connects the pause button and what Give up ends.</summary>
    public static BattlePause Build(SceneObject canvas, UiButton pauseButton, bool canGiveUp)
    {
        var backdrop = UiFactory.CreateImage("Pause panel", canvas, null, MenuStyle.Dim);
        MenuStyle.Rect(backdrop).Stretch();
        var panel = backdrop.SceneObject.AddComponent<Panel>();
        var window = MenuStyle.Picture("Window", backdrop.SceneObject, MenuStyle.Panel, MenuStyle.PanelFill, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, canGiveUp ? 640f : 480f)).SceneObject;
        MenuStyle.Text("Title", window, "PAUSED", 84f, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(700f, 110f)).Color = MenuStyle.Gold;
        var resume = MenuStyle.Button("Resume", window, "Resume", MenuStyle.Play, new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(520f, 150f), 64f);

        var pause = canvas.AddComponent<BattlePause>();
        pause._panel = panel;
        pause._pauseButton = pauseButton;
        pause._resume = MenuStyle.Widget(resume);
        if (canGiveUp)
        {
            var giveUp = MenuStyle.Button("Give up", window, "Give up", UiColor.FromBytes(200, 70, 70), new Vector2(0.5f, 0f), new Vector2(0f, 410f), new Vector2(420f, 120f), 52f);
            pause._giveUp = MenuStyle.Widget(giveUp);
            var seed = MenuStyle.Text("Battle seed", window, "", 36f, new Vector2(0.5f, 0f), new Vector2(0f, 560f), new Vector2(700f, 50f));
            seed.Color = UiColor.FromBytes(176, 182, 200);
            pause._seed = seed;
        }
        panel.Hide();
        return pause;
    }
}
