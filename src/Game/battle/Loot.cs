/*
 * Drains a chest while a collider stays in its trigger. Construct or SetLootCount must run first,
 * as they create the bar that OnTriggerStay updates. Each unit taken raises OnLoot and then lowers
 * the bar; when the bar reports empty, Deactivate raises OnAllLoot and switches the object off.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Infrastructure;

namespace Gameplay;

/// <summary>A loot chest: hands out its units one by one to whoever stands in it, then switches itself off.</summary>
public sealed class Loot : Component
{
    public const int FillRate = 25;

    internal UiFillBarCurrent _uiBar = null!;
    internal SceneObject _chest = null!;

    private int _maxLoot;
    private int _current;
    private FillBar _bar = null!;
    private float _timer;
    private float _soundTimer = 1.1f;

    public event Action? OnLoot;

    public BoundEvent OnAllLoot = new();

    /// <summary>Units still in the chest.</summary>
    public int Current => _current;

    public int MaxLoot => _maxLoot;

    public void Construct(int maxLoot, Quaternion quaternion)
    {
        SetLootCount(maxLoot);
        _chest.Transform.Rotation = quaternion;
    }

    public void SetLootCount(int maxLoot)
    {
        _maxLoot = _current = maxLoot;
        _bar = new FillBar(maxLoot, maxLoot);
        _uiBar.Construct(_bar);
        _bar.Fill();
        _bar.OnEmpty += Deactivate;
    }

    protected override void OnTriggerStay(Collider other)
    {
        var step = Time.FixedDeltaTime;
        // With a step of 0.02 s each call adds 0.5, so every second call takes a unit; the reset
        // drops any excess.
        _timer += step * FillRate;
        if (_timer >= 1f)
        {
            _current -= 1;
            // Raised before the bar changes, so listeners count the last unit before the chest can
            // close.
            OnLoot?.Invoke();
            _bar.ChangeFill(_current);
            _timer = 0f;
        }
        _soundTimer += step;
        if (_soundTimer >= 1.1f)
        {
            InterfaceSounds.PlayAtCamera(SoundType.Loot);
            _soundTimer = 0f;
        }
    }

    private void Deactivate()
    {
        OnAllLoot.Invoke();
        SceneObject.SetActive(false);
    }
}
