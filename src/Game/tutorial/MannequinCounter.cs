using Engine.Core;
using Infrastructure;

namespace Gameplay;

/// <summary>Sets up the practice targets and tells the scene when the last of them is down.</summary>
public sealed class MannequinCounter : Component
{
    public const int MannequinHp = 10;

    internal List<Health> _manequins = [];

    public BoundEvent OnMaxCounter = new();

    private int _maxCounter;
    private int _counter;

    /// <summary>Targets destroyed so far.</summary>
    public int Counter => _counter;

    protected override void Start()
    {
        _counter = 0;
        _maxCounter = _manequins.Count;
        foreach (var manequin in _manequins)
        {
            manequin.OnDieEvent.AddListener(AddCounter);
            manequin.Construct(MannequinHp, 0, 0, SoundType.None);
        }
    }

    private void AddCounter()
    {
        _counter++;
        if (_counter >= _maxCounter)
        {
            OnMaxCounter.Invoke();
        }
    }
}
