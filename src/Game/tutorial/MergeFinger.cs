/*
 * Picks the first two active fighters under the grid when enabled and sweeps its own transform
 * from one to the other. Update advances it each frame and returns it to the start on arrival.
 * Global drag events toggle the finger image, and the end of a drag also restarts the sweep.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>A hint hand that sweeps from one fighter on the grid to the other, once a second, and hides while a fighter is dragged.</summary>
public sealed class MergeFinger : Component
{
    public const float eps = 0.1f;

    internal Transform _grid = null!;
    internal Image _finger = null!;

    private Transform _from = null!;
    private Transform _to = null!;
    private float _speed = 1f;

    protected override void OnEnable()
    {
        var triggers = new List<MergeTrigger>(2);
        foreach (var trigger in _grid.SceneObject.GetComponentsInChildren<MergeTrigger>())
        {
            if (trigger.SceneObject.ActiveInHierarchy && !trigger.SceneObject.IsDestroyed)
            {
                triggers.Add(trigger);
            }
        }
        // Throwing here comes before the drag events are subscribed, so a failed start leaves no
        // handlers behind.
        if (triggers.Count < 2)
        {
            throw new InvalidOperationException($"The hint hand needs two fighters under '{_grid.SceneObject.Name}', found {triggers.Count}.");
        }
        _from = triggers[0].Transform;
        _to = triggers[1].Transform;
        SetStartPosition();
        ActivateFinger();
        ItemDragHandler.OnGlobalStartDrag += DeactivateFinger;
        ItemDragHandler.OnGlobalStopDrag += ActivateFinger;
    }

    protected override void OnDisable()
    {
        ItemDragHandler.OnGlobalStartDrag -= DeactivateFinger;
        ItemDragHandler.OnGlobalStopDrag -= ActivateFinger;
    }

    protected override void Update()
    {
        Follow();
        if (Vector3.Distance(Transform.Position, _to.Position) <= eps)
        {
            SetStartPosition();
        }
    }

    private void SetStartPosition() => Transform.Position = _from.Position;

    /// <summary>
    /// Measures the distance again after each drag: fighters 3 units apart give a speed of 3 units
    /// a second.
    /// </summary>
    private void ActivateFinger()
    {
        // One sweep a second, whatever the distance.
        _speed = Vector3.Distance(_from.Position, _to.Position);
        _finger.SceneObject.SetActive(true);
        SetStartPosition();
    }

    private void DeactivateFinger() => _finger.SceneObject.SetActive(false);

    private void Follow()
    {
        var toward = _to.Position - Transform.Position;
        var distance = toward.Length();
        var step = _speed * Time.DeltaTime;
        // Lands exactly on the target when the step covers what is left, so the hand cannot
        // overshoot. At 3 units apart and a 0.02 second frame, the step is 0.06 and the first move
        // covers 0.06 / 3, or 2%, of the gap.
        Transform.Position = distance <= step || distance == 0f ? _to.Position : Transform.Position + (toward * (step / distance));
    }
}
