namespace Engine.UI;

/// <summary>How a panel moves in as it shows and out before it goes.</summary>
public interface IPanelTransition
{
    /// <summary>The panel has just been shown.</summary>
    void PlayIn();

    /// <summary>The panel is closing: play out, then call done (at once when there is nothing to play).</summary>
    void PlayOut(Action done);
}
