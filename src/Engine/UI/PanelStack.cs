using Engine.Input;

namespace Engine.UI;

/// <summary>Open panels, newest last. Esc hides the newest one that allows it; when none does, the press is left to the game.</summary>
public sealed class PanelStack
{
    private readonly List<Panel> _open = [];

    public IReadOnlyList<Panel> Open => _open;

    /// <summary>True on a frame where Esc closed a panel, so the game does not also act on it (pausing, say).</summary>
    public bool EscapeConsumed { get; private set; }

    internal void BeginFrame() => EscapeConsumed = false;

    /// <summary>Each Esc press closes one panel, in order with the frame's other edges.</summary>
    internal void HandleEscape(InputEdge edge)
    {
        if (edge.Key == Key.Escape && edge.Down && CloseTopMost())
        {
            EscapeConsumed = true;
        }
    }

    /// <summary>Hides the newest open panel that closes on Esc; false when there is none.</summary>
    public bool CloseTopMost()
    {
        for (var i = _open.Count - 1; i >= 0; i--)
        {
            var panel = _open[i];
            if (panel.ClosesOnEscape && panel.IsOpen)
            {
                panel.Hide();
                return true;
            }
        }
        return false;
    }

    internal void Push(Panel panel)
    {
        _open.Remove(panel);
        _open.Add(panel);
    }

    internal void Remove(Panel panel) => _open.Remove(panel);
}
