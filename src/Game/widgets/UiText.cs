using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>A label that scene-bound events write into.</summary>
public sealed class UiText : Component
{
    internal Label _text = null!;

    public void UpdateText(string text) => _text.Text = text;
}
