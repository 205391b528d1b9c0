using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>A number label, optionally with a word in front of it.</summary>
public sealed class UiCounter : Component
{
    internal string _additionalText = "";
    internal Label _text = null!;

    public void UpdateText(uint count) =>
        _text.Text = _additionalText != ""
            ? string.Format(CultureInfo.InvariantCulture, "{0} {1}", _additionalText, count)
            : count.ToString(CultureInfo.InvariantCulture);
}
