using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>A short message over the screen that goes away by itself: why a press did nothing, or a thank-you.</summary>
public sealed class UiNotice : Component
{
    internal SceneObject _plate = null!;
    internal Label _text = null!;
    internal float _seconds = 1.6f;

    private float _left;

    public bool IsShowing => _plate.ActiveSelf;

    public string Text => _text.Text;

    public void Show(string text)
    {
        _text.Text = text;
        _plate.SetActive(true);
        _left = _seconds;
    }

    protected override void Update()
    {
        if (!_plate.ActiveSelf)
        {
            return;
        }
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            _plate.SetActive(false);
        }
    }
}
