/*
 * Builds the rating prompt as a hidden overlay and ties it to the runner's events: one event shows
 * it, the other hides it and posts a thank-you notice. The star buttons go into the runner's list.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>The rate prompt: five stars that all open the store page and thank the player, and a close button.</summary>
internal static class RatePanel
{
    public const int StarCount = 5;
    public const string Thanks = "Thanks for rating us!";

    public static Panel Build(SceneObject canvas, MenuRunner runner, MenuFeedback feedback)
    {
        var (panel, window) = MenuStyle.Overlay("Rate", canvas, "Enjoying the game?", new Vector2(900f, 620f));
        MenuStyle.Text("Ask", window, "Tap a star to rate us", 44f, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(760f, 70f));
        var star = MenuStyle.Star;
        for (var i = 0; i < StarCount; i++)
        {
            // The 2 is the middle index of five stars, giving x from -300 to 300; another
            // StarCount needs another middle to stay centred.
            var image = MenuStyle.Picture($"Star {i + 1}", window, star, UiColor.White, new Vector2(0.5f, 0f), new Vector2((i - 2) * 150f, 300f), new Vector2(130f, 130f));
            var button = image.SceneObject.AddComponent<Button>();
            runner._rateStars.Add(MenuStyle.Widget(button));
        }
        runner.OnRateShow.Bind(panel.Show);
        runner.OnRateClick.Bind(panel.Hide);
        runner.OnRateClick.Bind(() => feedback.Notify(Thanks));
        return panel;
    }
}
