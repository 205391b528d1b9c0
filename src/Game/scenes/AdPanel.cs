using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Sdk.Ads;

namespace Gameplay;

/// <summary>
/// The full-screen advertisement in the window: a title, a countdown, then a close button. Its canvas
/// sits above everything and takes every press, so the game underneath is not touched while it shows.
/// </summary>
public sealed class AdPanel : Component
{
    public const int SortOrder = 5000;
    public const string Title = "Advertisement";
    public const string SkipCaption = "Skip";
    public const string CloseCaption = "Close";
    public const string CountdownPrefix = "Ends in ";
    public const string Finished = "Thanks for watching";
    public const string TestNote = "Test advertisement";

    private AdCountdown _countdown = null!;
    private Label _countdownLabel = null!;

    // What the label was last given: the countdown moves every frame but its text once a second.
    private int _shownSeconds = int.MinValue;
    private bool _shownDone;

    /// <summary>Closes early, before the countdown ends: a skip.</summary>
    public Button SkipButton { get; private set; } = null!;

    /// <summary>Shown once the countdown has run out.</summary>
    public Button CloseButton { get; private set; } = null!;

    public AdCountdown Countdown => _countdown;

    public string CountdownText => _countdownLabel.Text;

    /// <summary>Builds the panel for one advertisement and puts it on screen.</summary>
    public static AdPanel Open(AdPresentation presentation, float seconds)
    {
        var root = new SceneObject("Advertisement");
        // A scene change while it shows must not take the panel away before it has reported back.
        root.KeepAcrossScenes();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.BlocksAllInput = true;
        canvas.ExpandToWindow = true;
        var backdrop = UiFactory.CreateImage("Backdrop", root, tint: UiColor.FromBytes(12, 14, 22));
        backdrop.GetComponent<UiRect>()!.Stretch();
        var frame = UiFactory.CreateImage("Frame", root, Icons.RoundedRect("ad-frame", 24, UiColor.FromBytes(48, 64, 110)));
        frame.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(900f, 900f));
        Caption(root, "Title", Title, 110f, UiColor.FromBytes(255, 196, 40), 0.3f);
        // The player never sees the placement's name, only whether this is a test advertisement.
        if (presentation.TestMode)
        {
            Caption(root, "Test note", TestNote, 44f, UiColor.FromBytes(170, 180, 200), 0.38f);
        }

        var panel = root.AddComponent<AdPanel>();
        panel._countdown = new AdCountdown(presentation, seconds);
        panel._countdownLabel = Caption(root, "Countdown", "", 80f, UiColor.White, 0.5f);
        panel.SkipButton = UiFactory.CreateButton("Skip", root, SkipCaption, MenuStyle.Face, MenuStyle.Grey, 44f);
        panel.SkipButton.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-40f, 60f), new Vector2(220f, 100f), new Vector2(1f, 0f));
        panel.SkipButton.OnClick.Bind(panel.Close);
        panel.CloseButton = UiFactory.CreateButton("Close", root, CloseCaption, MenuStyle.Face, MenuStyle.Play);
        panel.CloseButton.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.65f), Vector2.Zero, new Vector2(480f, 150f));
        panel.CloseButton.OnClick.Bind(panel.Close);
        panel.CloseButton.SceneObject.SetActive(false);
        panel._countdown.Open();
        panel.ShowCountdown();
        return panel;
    }

    /// <summary>Reports completed once the countdown has run out, skipped before, and takes the panel away.</summary>
    public void Close()
    {
        if (_countdown.IsClosed)
        {
            return;
        }
        _countdown.Close();
        SceneObject.Destroy();
    }

    protected override void Update()
    {
        // Real seconds: a paused game must not hold the player in front of the advertisement.
        _countdown.Advance(Time.UnscaledDeltaTime);
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        var done = _countdown.CanCloseAsWatched;
        var seconds = _countdown.SecondsShown;
        if (done != _shownDone || seconds != _shownSeconds)
        {
            _shownDone = done;
            _shownSeconds = seconds;
            _countdownLabel.Text = done ? Finished : CountdownPrefix + seconds.ToString(CultureInfo.InvariantCulture);
        }
        if (done && !CloseButton.SceneObject.ActiveSelf)
        {
            CloseButton.SceneObject.SetActive(true);
            SkipButton.SceneObject.SetActive(false);
        }
    }

    private static Label Caption(SceneObject root, string name, string text, float size, UiColor color, float anchorY)
    {
        var label = UiFactory.CreateLabel(name, root, text, size, color);
        label.Alignment = TextAlign.Center;
        label.GetComponent<UiRect>()!.Place(new Vector2(0.5f, anchorY), Vector2.Zero, new Vector2(860f, size * 1.4f));
        return label;
    }
}
