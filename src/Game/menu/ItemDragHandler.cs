/*
 * Carries a fighter from press to release. The press claims a drag flag shared across the world,
 * moves follow the pointer's hit point, and the release reparents the fighter and frees the flag
 * for the next press.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>Moves a fighter with the pointer and drops it on a free slot, or back where it came from.</summary>
public sealed class ItemDragHandler : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public BoundEvent OnStartDrag = new();
    public BoundEvent OnStopDrag = new();
    public Transform? originalParent;

    private bool _isDrag;

    // One finger drags at a time across every fighter of a world, and the flag outlives scenes.
    private static bool _isGlobalDrag
    {
        get => ClassWide.Peek<Drag>()?.IsGlobal == true;
        set => ClassWide.Of<Drag>().IsGlobal = value;
    }

    public static event Action? OnGlobalStartDrag
    {
        add => ClassWide.Of<Drag>().Started += value;
        remove => ClassWide.Of<Drag>().Started -= value;
    }

    public static event Action? OnGlobalStopDrag
    {
        add => ClassWide.Of<Drag>().Stopped += value;
        remove => ClassWide.Of<Drag>().Stopped -= value;
    }

    /// <summary>Whether this fighter is being dragged now.</summary>
    public bool IsDrag => _isDrag;

    /// <summary>Whether any fighter is being dragged now.</summary>
    public static bool IsGlobalDrag => _isGlobalDrag;

    protected override void Awake()
    {
        _isDrag = false;
        // The flag outlives scenes, so a drag cut short by a scene change could leave it set, and
        // OnPointerDown would then refuse every press.
        _isGlobalDrag = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_isGlobalDrag)
        {
            return;
        }
        originalParent = Transform.Parent;
        _isGlobalDrag = true;
        _isDrag = true;
        OnStartDrag.Invoke();
        ClassWide.Of<Drag>().Started?.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        // A fighter whose press was refused stays put here, as does one whose pointer hits nothing
        // in the world.
        if (!_isDrag || eventData.WorldHitPoint is not { } hit)
        {
            return;
        }
        Transform.Position = new Vector3(hit.X, 0f, hit.Z);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_isDrag)
        {
            return;
        }
        var slot = eventData.ObjectUnderPointer?.GetComponent<ItemSlot>();
        // The fighter remains its old slot's child while dragged, so over that slot the count is
        // at least 1 and the else branch recentres it there without AddItem.
        if (slot != null && slot.SceneObject.ChildCount == 0)
        {
            SceneObject.SetParent(slot.SceneObject);
            Transform.LocalPosition = Vector3.Zero;
            slot.AddItem(SceneObject);
        }
        else
        {
            SceneObject.SetParent(originalParent?.SceneObject);
            Transform.LocalPosition = Vector3.Zero;
        }
        // Both flags clear before the events fire, so listeners already see IsDrag and
        // IsGlobalDrag as false.
        _isDrag = false;
        _isGlobalDrag = false;
        OnStopDrag.Invoke();
        ClassWide.Of<Drag>().Stopped?.Invoke();
    }

    private sealed class Drag
    {
        public bool IsGlobal;
        public Action? Started;
        public Action? Stopped;
    }
}
