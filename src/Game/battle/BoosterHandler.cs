/*
 * Base for booster buttons that turns a press into OnDragStart and a release into OnDragStop plus
 * a cooldown. While _isRecharging is set, both are ignored. The Recharging routine owns that flag
 * and the overlay, and raises the recharge events at its two ends. Subclasses can override Press,
 * Release and Disabled, and need the base versions to keep these events and the cooldown.
 */
using System.Collections;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>A booster button: turns press and release into events and recharges after each use, shown by an emptying overlay.</summary>
public abstract class BoosterHandler : Component, IPointerDownHandler, IPointerUpHandler
{
    internal Image _rechargingImage = null!;
    internal float _rechargingTime;
    protected bool _isRecharging;

    public event Action? OnDis;

    public BoundEvent OnStartRecharge = new();
    public BoundEvent OnStopRecharge = new();
    public BoundEvent OnDragStart = new();
    public BoundEvent OnDragStop = new();

    /// <summary>True while the cooldown runs.</summary>
    public bool IsRecharging => _isRecharging;

    public void OnPointerDown(PointerEventData eventData) => Press(eventData);

    public void OnPointerUp(PointerEventData eventData) => Release(eventData);

    protected override void OnDisable() => Disabled();

    /// <summary>The reaction to being disabled.</summary>
    protected virtual void Disabled() => OnDis?.Invoke();

    /// <summary>The press reaction.</summary>
    protected virtual void Press(PointerEventData eventData)
    {
        if (!_isRecharging)
        {
            OnDragStart.Invoke();
        }
    }

    /// <summary>The release reaction.</summary>
    protected virtual void Release(PointerEventData eventData)
    {
        // Ignoring this release keeps a second routine from running over the same overlay and
        // flag.
        if (_isRecharging)
        {
            return;
        }
        StartRoutine(Recharging());
        OnDragStop.Invoke();
    }

    private IEnumerator Recharging()
    {
        _rechargingImage.Enabled = true;
        _isRecharging = true;
        var remaining = _rechargingTime;
        FillImage(remaining, _rechargingTime);
        OnStartRecharge.Invoke();
        while (remaining > 0f)
        {
            // The cooldown advances in whole seconds: a time of 3 shows fills of 1, 2/3, 1/3 and
            // 0, and a time of 2.5 takes three waits.
            yield return Wait.Seconds(1f);
            remaining -= 1f;
            FillImage(remaining, _rechargingTime);
        }
        _rechargingImage.Enabled = false;
        _isRecharging = false;
        OnStopRecharge.Invoke();
    }

    private void FillImage(float current, float max) => _rechargingImage.FillAmount = current / max;
}
