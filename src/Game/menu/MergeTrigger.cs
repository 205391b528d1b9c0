using Engine.Core;
using Engine.Physics;

namespace Gameplay;

/// <summary>Finds a same-level partner while its fighter is dragged and merges the two on release.</summary>
public sealed class MergeTrigger : Component
{
    internal SphereCollider _collider = null!;

    public BoundEvent OnEnter = new();
    public BoundEvent OnExit = new();
    public BoundEvent OnActiveExit = new();

    private uint _level;
    private bool _isActive;
    private ItemDragHandler? _dragHandler;
    private MergeTrigger? _target;

    public uint Level => _level;

    /// <summary>The partner a release would merge with, if any.</summary>
    public MergeTrigger? Target => _target;

    public void Construct(uint level)
    {
        _level = level;
        _dragHandler = GetComponentInParent<ItemDragHandler>();
        if (_dragHandler != null)
        {
            // Merge comes first so that it still sees the drag as active on release.
            _dragHandler.OnStopDrag.AddListener(Merge);
            _dragHandler.OnStartDrag.AddListener(() => _isActive = true);
            _dragHandler.OnStopDrag.AddListener(() => _isActive = false);
        }
        _collider.Enabled = true;
    }

    public void Merge()
    {
        if (_target == null || _target.IsDestroyed || _target.SceneObject.IsDestroyed || !_isActive)
        {
            return;
        }
        var root = EntryPoint.Instance;
        root.mergeEffect?.Instantiate(_target.Transform.Position, System.Numerics.Quaternion.Identity);
        root.mergeSystem.Merge(this, _target);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var partner = SamePartner(other);
        if (partner == null || _target != null)
        {
            return;
        }
        _target = partner;
        OnEnter.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (SamePartner(other) == null)
        {
            return;
        }
        if (_isActive)
        {
            OnActiveExit.Invoke();
        }
        else
        {
            OnExit.Invoke();
        }
        // Any same-level leaver clears the partner, even one that was not it.
        _target = null;
    }

    protected override void OnDestroy() => _dragHandler?.OnStopDrag.RemoveAllListeners();

    private MergeTrigger? SamePartner(Collider other)
    {
        // A trigger as the other side means this fighter's body entered someone else's volume, not the reverse.
        if (other.IsTrigger || _level == EntryPoint.Instance.mergeSystem.MaxLevel)
        {
            return null;
        }
        var trigger = other.SceneObject.GetComponent<MergeTrigger>();
        return trigger == null || trigger == this || trigger.Level != _level ? null : trigger;
    }
}
