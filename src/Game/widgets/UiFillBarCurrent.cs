using System.Globalization;

namespace Gameplay;

/// <summary>A bar that shows what is left as a plain number.</summary>
public sealed class UiFillBarCurrent : UiBar
{
    protected override void FillBar(int current, int max)
    {
        CalculateBarFillAmount(current, max);
        _counterText.Text = current.ToString(CultureInfo.InvariantCulture);
    }
}
