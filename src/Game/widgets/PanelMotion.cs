using System.Numerics;
using Engine.Core;
using Engine.UI;
using Infrastructure;

namespace Gameplay;

/// <summary>A panel's window rises and settles as it shows and drops away as it closes, while its dimming fades in and out.</summary>
public sealed class PanelMotion : Component, IPanelTransition
{
    internal UiRect _window = null!;
    internal Image _backdrop = null!;
    internal Vector2 _home;
    internal float _dim;
    internal float _inSeconds = 0.22f;
    internal float _outSeconds = 0.14f;

    /// <summary>How far below its place the window starts, in canvas units.</summary>
    internal float _rise = 140f;

    internal float _startScale = 0.9f;

    // 0 gone, 1 in place; the direction it moves now, and what to call once out.
    private float _shown;
    private int _direction;
    private Action? _done;

    /// <summary>Gives a built overlay its motion; call once the panel has been hidden for the scene's start.</summary>
    public static PanelMotion Attach(Panel panel, UiRect window, Image backdrop)
    {
        var motion = panel.SceneObject.AddComponent<PanelMotion>();
        motion._window = window;
        motion._backdrop = backdrop;
        motion._home = window.AnchoredPosition;
        motion._dim = backdrop.Tint.A;
        panel.Transition = motion;
        return motion;
    }

    /// <summary>Whether the window is moving now.</summary>
    public bool IsMoving => _direction != 0;

    public void PlayIn()
    {
        _done = null;
        if (GameSettingsStore.For(World).ReduceMotion)
        {
            Settle(1f);
            return;
        }
        _direction = 1;
        Apply();
    }

    public void PlayOut(Action done)
    {
        if (GameSettingsStore.For(World).ReduceMotion || !IsActiveAndEnabled)
        {
            Settle(0f);
            done();
            return;
        }
        _done = done;
        _direction = -1;
    }

    protected override void Update()
    {
        if (_direction == 0)
        {
            return;
        }
        var seconds = _direction > 0 ? _inSeconds : _outSeconds;
        _shown = Math.Clamp(_shown + (_direction * Time.UnscaledDeltaTime / seconds), 0f, 1f);
        Apply();
        if (_shown is > 0f and < 1f)
        {
            return;
        }
        _direction = 0;
        var done = _done;
        _done = null;
        done?.Invoke();
    }

    // The next show starts from below again.
    protected override void OnDisable() => Settle(0f);

    private void Settle(float shown)
    {
        _direction = 0;
        _shown = shown;
        Apply();
    }

    private void Apply()
    {
        // Fast at first and gentle at the end on the way in; the reverse on the way out.
        var eased = 1f - MathF.Pow(1f - _shown, 3f);
        _window.AnchoredPosition = _home + new Vector2(0f, _rise * (1f - eased));
        var scale = _startScale + ((1f - _startScale) * eased);
        _window.Transform.LocalScale = new Vector3(scale, scale, 1f);
        _backdrop.Tint = _backdrop.Tint.WithAlpha(_dim * _shown);
    }
}
