using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>Asks the battle camera to show each loss of the unit's hit points as a floating number.</summary>
public sealed class DamagePopup : Component
{
    internal Health _health = null!;
    internal UiColor _color = UiColor.White;
    internal float _height = 2.6f;

    private HpBar? _hpBar;
    private int _last;

    // Made once, so starting and going make no handler each time.
    private readonly Action<int, int> _changed;

    public DamagePopup() => _changed = Changed;

    protected override void Start()
    {
        _hpBar = _health.HpBar;
        if (_hpBar == null)
        {
            return;
        }
        _last = _hpBar.CurrentHp;
        _hpBar.OnHealthChanged += _changed;
    }

    protected override void OnDestroy()
    {
        if (_hpBar != null)
        {
            _hpBar.OnHealthChanged -= _changed;
        }
    }

    private void Changed(int current, int max)
    {
        var lost = _last - current;
        _last = current;
        if (lost > 0)
        {
            DamageNumbers.Current?.Show(Transform.Position + new Vector3(0f, _height, 0f), lost, _color);
        }
    }
}
