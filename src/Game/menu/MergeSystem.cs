using Gameplay;

namespace Infrastructure;

/// <summary>Turns two same-level fighters into one of the next level on the standing fighter's slot.</summary>
public sealed class MergeSystem
{
    public event Action<uint>? OnMerge;

    /// <summary>The top level: one fighter definition per level, starting at 1.</summary>
    public uint MaxLevel => (uint)EntryPoint.Instance.humans.Count;

    public void Merge(MergeTrigger dragging, MergeTrigger standing)
    {
        var level = dragging.Level;
        var root = EntryPoint.Instance;
        var spawner = standing.GetComponentInParent<UnitSpawner>();
        var next = SavedFighters.Find(root.humans, level + 1);
        if (spawner != null && next != null)
        {
            spawner.Spawn(next, null);
        }
        // Destruction waits for the end of the frame, so the release callbacks still running stay safe.
        dragging.GetComponentInParent<ItemDragHandler>()?.SceneObject.Destroy();
        standing.GetComponentInParent<ItemDragHandler>()?.SceneObject.Destroy();
        InterfaceSounds.PlayAtCamera(SoundType.Merge);
        OnMerge?.Invoke(level + 1);
    }
}
