using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>A label that shows a counter as "current/max".</summary>
public sealed class UiCurrentMaxCounter : Component
{
    internal Label _text = null!;

    /// <summary>Follows the counter and starts at zero of its maximum, whatever it already holds.</summary>
    public void Construct(CurrentMaxCounter currentMaxCounter)
    {
        currentMaxCounter.OnCounter += UpdateText;
        UpdateText(0, currentMaxCounter.Max);
    }

    public void UpdateText(int current, int max) =>
        _text.Text = string.Create(CultureInfo.InvariantCulture, $"{current}/{max}");
}
