/*
 * Builds the settings window as a hidden overlay and spreads its controls over three owners. The
 * runner receives the sliders and quality buttons, QualityMarks receives the faces and labels that
 * show which quality is in use, and each SettingToggle looks after one comfort setting by itself.
 * Rows are placed by fixed distances from the window's top, so a new row means moving others or a
 * taller window.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Infrastructure;

namespace Gameplay;

/// <summary>The settings panel: music and sound sliders, low and high quality with the one in use marked, the battle's motion and damage numbers, and the menu's win chance.</summary>
internal static class SettingsPanel
{
    public const string InUse = "In use";

    private static readonly Vector2 Top = new(0.5f, 0f);

    public static Panel Build(SceneObject canvas, MenuRunner runner)
    {
        var (panel, window) = MenuStyle.Overlay("Settings", canvas, "Settings", new Vector2(900f, 1290f));
        runner._music = Slider(window, "Music", 180f);
        runner._sounds = Slider(window, "Sounds", 380f);
        MenuStyle.Text("Quality", window, "Quality", 48f, Top, new Vector2(0f, 580f), new Vector2(700f, 70f));
        var low = MenuStyle.Button("Low", window, "Low", MenuStyle.Grey, Top, new Vector2(-190f, 680f), new Vector2(320f, 120f));
        var high = MenuStyle.Button("High", window, "High", MenuStyle.Grey, Top, new Vector2(190f, 680f), new Vector2(320f, 120f));
        runner._lowQuality = MenuStyle.Widget(low);
        runner._highQuality = MenuStyle.Widget(high);
        // Shares the two buttons with the runner: the runner gets the widgets to press, this
        // component gets their faces to recolour.
        var marks = panel.SceneObject.AddComponent<QualityMarks>();
        marks._lowFace = low.GetComponent<Image>()!;
        marks._highFace = high.GetComponent<Image>()!;
        marks._lowMark = Mark(window, -190f);
        marks._highMark = Mark(window, 190f);
        marks._inUse = MenuStyle.Blue;
        marks._idle = MenuStyle.Grey;
        Toggle(window, "Reduce motion", ComfortSetting.ReduceMotion, 900f);
        Toggle(window, "Damage numbers", ComfortSetting.DamageNumbers, 1030f);
        // Ends at 1160 + 100 = 1260, just inside the window's height of 1290.
        Toggle(window, "Win chance", ComfortSetting.WinChance, 1160f);
        return panel;
    }

    /// <summary>
    /// Uses the same x as its button and sits 10 below it, since the button ends at 680 + 120 =
    /// 800.
    /// </summary>
    private static SceneObject Mark(SceneObject window, float x)
    {
        var label = MenuStyle.Text(InUse, window, InUse, 42f, Top, new Vector2(x, 810f), new Vector2(320f, 60f));
        label.Color = MenuStyle.Gold;
        return label.SceneObject;
    }

    /// <summary>
    /// The caption spans -380 to 140 and the button 160 to 380 around the window's centre line. The
    /// button's first text and colour are placeholders until the toggle shows the stored state.
    /// </summary>
    private static void Toggle(SceneObject window, string caption, ComfortSetting setting, float top)
    {
        MenuStyle.Text(caption, window, caption, 48f, Top, new Vector2(-120f, top), new Vector2(520f, 100f), TextAlign.Left);
        var button = MenuStyle.Button(caption + " toggle", window, SettingToggle.OnText, MenuStyle.Blue, Top, new Vector2(270f, top), new Vector2(220f, 100f), 48f);
        // Set up before it wakes: it shows the stored state each time it is enabled.
        button.SceneObject.SetActive(false);
        var toggle = button.SceneObject.AddComponent<SettingToggle>();
        toggle._setting = setting;
        toggle._state = button.GetComponentInChildren<Label>()!;
        toggle._face = button.GetComponent<Image>()!;
        toggle._onColor = MenuStyle.Blue;
        toggle._offColor = MenuStyle.Grey;
        button.OnClick.Bind(toggle.Flip);
        button.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Values run from 0 to 1. The slider is set to full before the widget is attached, and the
    /// runner works with the returned widget.
    /// </summary>
    private static UiSlider Slider(SceneObject window, string caption, float top)
    {
        MenuStyle.Text(caption, window, caption, 48f, Top, new Vector2(0f, top), new Vector2(700f, 70f));
        var slider = UiFactory.CreateSlider(caption + " slider", window, 0f, 1f, MenuStyle.Bar, MenuStyle.Handle, MenuStyle.Gold);
        MenuStyle.Rect(slider).Place(Top, new Vector2(0f, top + 80f), new Vector2(700f, 90f));
        slider.Value = 1f;
        var widget = slider.SceneObject.AddComponent<UiSlider>();
        widget._slider = slider;
        return widget;
    }
}
