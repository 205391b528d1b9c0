using Engine.Core;

namespace Gameplay;

/// <summary>Turns every merge into a bound event for the scene, while enabled.</summary>
public sealed class MergeEvent : Component
{
    public BoundEvent OnMerge = new();

    protected override void OnEnable() => EntryPoint.Instance.mergeSystem.OnMerge += Merge;

    // The merge service outlives the scene, so the listener leaves with the component.
    protected override void OnDisable() => EntryPoint.Instance.mergeSystem.OnMerge -= Merge;

    private void Merge(uint count) => OnMerge.Invoke();
}
