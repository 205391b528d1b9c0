using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>One number over a hit unit: rises, fades, then switches itself off until it is used again.</summary>
public sealed class FloatingNumber : Component
{
    public const float Lifetime = 0.8f;
    private const float Rise = 0.9f;

    internal Label _label = null!;

    private Vector3 _start;
    private UiColor _color;
    private float _age;

    public void Play(Vector3 position, int amount, UiColor color)
    {
        _start = position;
        _color = color;
        _age = 0f;
        _label.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Place();
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= Lifetime)
        {
            SceneObject.SetActive(false);
            return;
        }
        Place();
    }

    private void Place()
    {
        var share = _age / Lifetime;
        // Quick at first, then slowing; solid for the first half, then fading out.
        Transform.Position = _start + new Vector3(0f, Rise * (1f - ((1f - share) * (1f - share))), 0f);
        var alpha = share < 0.5f ? 1f : 1f - ((share - 0.5f) * 2f);
        _label.Color = _color.WithAlpha(alpha);
        _label.ShadowColor = UiColor.Black.WithAlpha(0.7f * alpha);
    }
}
