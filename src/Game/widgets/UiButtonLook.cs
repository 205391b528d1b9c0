using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>Shows a button as ready, unaffordable (greyed, price in red) or unavailable (greyed, with a reason instead of its caption).</summary>
public sealed class UiButtonLook : Component
{
    public static readonly UiColor ShortPrice = UiColor.FromBytes(235, 50, 50);

    internal Image _face = null!;
    internal Label? _price;
    internal Label? _caption;
    internal string _unavailableCaption = "";

    private UiColor _faceTint;
    private UiColor _priceColor;
    private string _captionText = "";
    private bool _authoredKept;

    public ButtonLook Look { get; private set; } = ButtonLook.Ready;

    public void Show(ButtonLook look)
    {
        if (look == Look)
        {
            return;
        }
        // The ready look is whatever the builder authored, kept before the first change.
        if (!_authoredKept)
        {
            _faceTint = _face.Tint;
            _priceColor = _price?.Color ?? UiColor.White;
            _captionText = _caption?.Text ?? "";
            _authoredKept = true;
        }
        Look = look;
        var ready = look == ButtonLook.Ready;
        _face.Tint = ready ? _faceTint : Greyed(_faceTint);
        if (_price != null)
        {
            _price.Color = look == ButtonLook.Unaffordable ? ShortPrice : _priceColor;
        }
        if (_caption != null)
        {
            _caption.Text = look == ButtonLook.Unavailable ? _unavailableCaption : _captionText;
        }
    }

    private static UiColor Greyed(UiColor tint)
    {
        var grey = (tint.R * 0.3f) + (tint.G * 0.59f) + (tint.B * 0.11f);
        return UiColor.Lerp(tint, new UiColor(grey, grey, grey, tint.A), 0.85f) * new UiColor(0.8f, 0.8f, 0.8f);
    }
}
