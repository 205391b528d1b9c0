/*
 * Lays out the sandbox interface on one canvas and connects it to the counters and currency that
 * the refs object already carries. Currency, PadHits and Loot must be set in it before Build runs;
 * the widgets made here are written back into the same object for other code to reach. Each
 * section creates its widgets, attaches them to their source and then shows a starting value,
 * after which events and clicks keep them current. Positions are fixed canvas units measured from
 * the top left.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Infrastructure;

namespace Gameplay;

/// <summary>The sandbox's screen: currencies with their rewarded buttons, bars, a counter and the settings panel.</summary>
internal static class SandboxHud
{
    public const string Title = "<color=#FFC428>SANDBOX</color>  every widget on <color=#7FD1FF>live models</color>";
    public const string Footer = "Watch an advertisement: <color=#8BE28B>+250 coins</color> or <color=#D9A6FF>+3 gems</color>";

    private static readonly UiColor Panel = UiColor.FromBytes(16, 20, 30, 200);

    public static void Build(SandboxRefs refs)
    {
        var canvas = UiFactory.CreateCanvas("Sandbox Hud").SceneObject;
        // The panels are made before the widgets so that they are drawn behind them, and they
        // ignore raycasts so they take no presses themselves.
        At(UiFactory.CreateImage("Top Panel", canvas, tint: Panel), 0f, 0f, 1080f, 430f).RaycastTarget = false;
        // 1390 plus 530 is 1920, which takes the panel to the bottom of a 1080 by 1920 layout.
        At(UiFactory.CreateImage("Bottom Panel", canvas, tint: Panel), 0f, 1390f, 1080f, 530f).RaycastTarget = false;
        At(UiFactory.CreateLabel("Title", canvas, Title, 54f), 30f, 24f, 1020f, 80f);
        BuildCurrency(refs, canvas);
        BuildBars(refs, canvas);
        BuildSettings(refs, canvas);
        var footer = At(UiFactory.CreateLabel("Footer", canvas, Footer, 36f), 30f, 1850f, 1020f, 56f);
        // Keeps the footer on a single line, as its box is only 56 units high.
        footer.WordWrap = false;
    }

    private static void BuildCurrency(SandboxRefs refs, SceneObject canvas)
    {
        // Two columns of 480 start at 40 and 560, leaving 40 units at both sides and between them.
        refs.SoftCounter = At(WidgetFactory.Counter("Coins", canvas, "Coins", color: UiColor.FromBytes(255, 206, 70)), 40f, 116f, 480f, 70f);
        refs.HardCounter = At(WidgetFactory.Counter("Gems", canvas, "Gems", color: UiColor.FromBytes(150, 220, 255)), 560f, 116f, 480f, 70f);
        refs.Currency.OnSoftChanged += refs.SoftCounter.UpdateText;
        refs.Currency.OnHardChanged += refs.HardCounter.UpdateText;
        // Shows the balances held now; the handlers above run only when a change is raised.
        refs.SoftCounter.UpdateText(refs.Currency.SoftCurrency);
        refs.HardCounter.UpdateText(refs.Currency.HardCurrency);

        // The amounts in these captions are text only. No amount is passed to RewardedCurrency
        // below, so editing a caption does not alter the reward.
        refs.SoftRewarded = At(WidgetFactory.Button("Soft Rewarded", canvas, "+250 coins (ad)", UiColor.FromBytes(76, 175, 80), 44f), 40f, 196f, 480f, 100f);
        refs.HardRewarded = At(WidgetFactory.Button("Hard Rewarded", canvas, "+3 gems (ad)", UiColor.FromBytes(140, 90, 200), 44f), 560f, 196f, 480f, 100f);
        var onRewardedSoft = new BoundEvent();
        var onRewardedHard = new BoundEvent();
        onRewardedSoft.Bind(PlayRewardSound);
        onRewardedHard.Bind(PlayRewardSound);
        // Constructed for the wiring it does between button, currency and event, so the object
        // itself is not kept here.
        _ = new RewardedCurrency(refs.SoftRewarded, refs.Currency, onRewardedSoft, CurrencyType.Soft);
        _ = new RewardedCurrency(refs.HardRewarded, refs.Currency, onRewardedHard, CurrencyType.Hard);
    }

    private static void BuildBars(SandboxRefs refs, SceneObject canvas)
    {
        At(UiFactory.CreateLabel("Pad Caption", canvas, "Pad", 40f), 40f, 330f, 110f, 70f);
        refs.PadHitsBar = At(WidgetFactory.Bar<UiFillBarCurrentMax>("Pad Hits", canvas, UiColor.FromBytes(90, 200, 110)), 150f, 330f, 520f, 70f);
        refs.PadHitsBar.Construct(refs.PadHits);
        // Emptied after the bar is attached, so the bar starts from zero hits.
        refs.PadHits.Empty();

        refs.Step = At(WidgetFactory.Button("Step", canvas, "Step", UiColor.FromBytes(64, 120, 200), 42f), 700f, 322f, 170f, 86f);
        refs.StepCounter = At(WidgetFactory.CurrentMaxCounter("Steps", canvas), 880f, 330f, 170f, 70f);
        var steps = new StepCounter(refs.StepCounter);
        // The delegate carries the step counter with it, which is why no field holds it.
        refs.Step.Construct(steps.Step);

        At(UiFactory.CreateLabel("Loot Caption", canvas, "Loot", 40f), 40f, 1420f, 110f, 70f);
        refs.LootBar = At(WidgetFactory.Bar<UiFillBarCurrent>("Loot", canvas, UiColor.FromBytes(240, 150, 40)), 150f, 1420f, 520f, 70f);
        refs.LootBar.Construct(refs.Loot);
        refs.Loot.Fill();
        refs.TakeLoot = At(WidgetFactory.Button("Take Loot", canvas, "Take", UiColor.FromBytes(200, 120, 40), 42f), 700f, 1412f, 340f, 86f);
        refs.TakeLoot.Construct(() =>
        {
            // A click on an empty bar only refills it and takes nothing. With a maximum of 3 the
            // count runs 3, 2, 1, 0 and then back to 3 on the fourth click.
            if (refs.Loot.Current <= 0)
            {
                refs.Loot.Fill();
                return;
            }
            refs.Loot.ChangeFill(refs.Loot.Current - 1);
        });
    }

    private static void BuildSettings(SandboxRefs refs, SceneObject canvas)
    {
        At(UiFactory.CreateLabel("Music Caption", canvas, "Music", 42f), 40f, 1520f, 220f, 70f);
        refs.Music = At(WidgetFactory.Slider("Music", canvas), 270f, 1515f, 760f, 80f);
        At(UiFactory.CreateLabel("Sounds Caption", canvas, "Sounds", 42f), 40f, 1620f, 220f, 70f);
        refs.Sounds = At(WidgetFactory.Slider("Sounds", canvas), 270f, 1615f, 760f, 80f);
        refs.Low = At(WidgetFactory.Button("Low Quality", canvas, "Low", UiColor.FromBytes(90, 96, 110), 44f), 40f, 1725f, 300f, 100f);
        refs.High = At(WidgetFactory.Button("High Quality", canvas, "High", UiColor.FromBytes(64, 120, 200), 44f), 360f, 1725f, 300f, 100f);
        // Left blank until the current level is read from the quality system below.
        refs.Quality = At(WidgetFactory.Text("Quality", canvas, "", 42f), 680f, 1740f, 370f, 70f);
        _ = new Settings(refs.Music, refs.Sounds, refs.Low, refs.High);

        var quality = canvas.World.System<QualitySettings>();
        refs.Quality.UpdateText(QualityText(quality.Level));
        // Follows the quality system and not the two buttons, so a level changed elsewhere also
        // reaches the label.
        quality.Changed += level => refs.Quality.UpdateText(QualityText(level));
    }

    /// <summary>
    /// Every level other than Low reads as High.
    /// </summary>
    public static string QualityText(int level) => level == QualitySettings.Low ? "Quality: Low" : "Quality: High";

    private static void PlayRewardSound()
    {
        // Without a service root there is no audio pooler, so the sound is skipped and the widgets
        // keep working.
        if (EntryPoint.Instance != null)
        {
            EntryPoint.Instance.audioPooler.PlaySound(SoundType.AddCurrency);
        }
    }

    /// <summary>Places a widget by its top-left corner and size in canvas units.</summary>
    private static T At<T>(T component, float x, float y, float width, float height)
        where T : Component
    {
        // The widget's object must already have a UiRect. The component is returned so that
        // creating, placing and storing it fit in one expression.
        component.SceneObject.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return component;
    }

    /// <summary>Counts clicks up to five, then starts a fresh count, so the label keeps showing the counter's path.</summary>
    private sealed class StepCounter
    {
        private const int Max = 5;

        private readonly UiCurrentMaxCounter _label;
        /// <summary>
        /// Replaced by a new counter at the start of each round, never reset in place.
        /// </summary>
        private CurrentMaxCounter _counter;

        public StepCounter(UiCurrentMaxCounter label)
        {
            _label = label;
            _counter = Fresh();
        }

        public void Step()
        {
            // The check comes before the count, so the fifth click leaves 5 of 5 on show and the
            // sixth starts a new counter and brings it to 1.
            if (_counter.Current >= Max)
            {
                _counter = Fresh();
            }
            _counter.AddCounter();
        }

        private CurrentMaxCounter Fresh()
        {
            var counter = new CurrentMaxCounter(Max, PlayRewardSound);
            // The label has to be attached to each new counter, or it would go on showing the
            // finished one.
            _label.Construct(counter);
            return counter;
        }
    }
}
