using Sdk.Ads;

namespace Gameplay;

/// <summary>Shows each advertisement as a full-screen panel in the window, with a countdown before it can be closed as watched.</summary>
public sealed class WindowAdPresenter : IAdPresenter
{
    public WindowAdPresenter(float countdownSeconds = AdCountdown.DefaultSeconds) => CountdownSeconds = countdownSeconds;

    public float CountdownSeconds { get; }

    private AdPanel? _panel;

    /// <summary>The panel on screen now, if any.</summary>
    public AdPanel? Showing => _panel != null && !_panel.Countdown.IsClosed ? _panel : null;

    public void Present(AdPresentation presentation) => _panel = AdPanel.Open(presentation, CountdownSeconds);
}
