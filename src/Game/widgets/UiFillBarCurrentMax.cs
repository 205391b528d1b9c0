using System.Globalization;

namespace Gameplay;

/// <summary>A bar that shows its value as "current/max".</summary>
public sealed class UiFillBarCurrentMax : UiBar
{
    protected override void FillBar(int current, int max)
    {
        CalculateBarFillAmount(current, max);
        _counterText.Text = string.Create(CultureInfo.InvariantCulture, $"{current}/{max}");
    }
}
