using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>A short message with a bobbing hand that points at a control for a few seconds, then hides its object again.</summary>
public sealed class PointerHint : Component
{
    internal UiRect _hand = null!;
    internal float _showSeconds = 3f;
    internal float _bobHeight = 16f;
    internal float _bobsPerSecond = 2f;

    private Vector2 _handHome;
    private float _shownFor;

    /// <summary>Whether the hint is on screen now.</summary>
    public bool IsShown => SceneObject.ActiveSelf;

    // The object starts hidden, so this runs on the first Show, with the hand where the builder put it.
    protected override void Awake() => _handHome = _hand.AnchoredPosition;

    /// <summary>Shows the hint afresh; a second call while it shows starts its time again.</summary>
    public void Show()
    {
        _shownFor = 0f;
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        _shownFor += Time.DeltaTime;
        if (_shownFor >= _showSeconds)
        {
            _hand.AnchoredPosition = _handHome;
            SceneObject.SetActive(false);
            return;
        }
        var bob = MathF.Abs(MathF.Sin(_shownFor * _bobsPerSecond * MathF.PI)) * _bobHeight;
        _hand.AnchoredPosition = _handHome + new Vector2(0f, bob);
    }
}
