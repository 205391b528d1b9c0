using Engine.Core;

namespace Gameplay;

/// <summary>Puts one menu fighter of the practice level on each slot of the tutorial's small grid.</summary>
public sealed class PracticeFighters : Component
{
    internal List<MergeHumanSpawner> _spawners = [];
    internal uint _level = 1;

    public void Spawn()
    {
        var data = SavedFighters.Find(EntryPoint.Instance.humans, _level)
            ?? throw new InvalidOperationException($"There is no fighter of level {_level} to practise with.");
        foreach (var spawner in _spawners)
        {
            spawner.Spawn(data, null);
        }
    }
}
