using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>A fill bar drawn as a filled image with a number beside it.</summary>
public abstract class UiBar : Component
{
    internal Image _bar = null!;
    internal Label _counterText = null!;

    /// <summary>Follows the bar from now on; the owner fills or empties it right after to draw the start.</summary>
    public void Construct(FillBar fillBar) => fillBar.OnChanged += FillBar;

    protected abstract void FillBar(int current, int max);

    protected void CalculateBarFillAmount(int current, int max) => _bar.FillAmount = (float)current / (float)max;
}
