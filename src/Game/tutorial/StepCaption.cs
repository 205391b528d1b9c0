using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>The line at the top of the tutorial saying what to do now; it only ever moves on to a later step.</summary>
public sealed class StepCaption : Component
{
    internal Label _label = null!;
    internal List<string> _steps = [];

    private int _step = -1;

    /// <summary>The text shown last; it stays readable once the line is hidden.</summary>
    public string Text => _label.Text;

    public void ShowStep(int step)
    {
        if (step <= _step || step >= _steps.Count)
        {
            return;
        }
        _step = step;
        _label.Text = _steps[step];
        SceneObject.SetActive(true);
    }

    /// <summary>Hides the line for good: later steps no longer show.</summary>
    public void Hide()
    {
        _step = _steps.Count;
        SceneObject.SetActive(false);
    }
}
