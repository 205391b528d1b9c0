using Engine.Core;

namespace Engine.UI;

/// <summary>A clickable widget: a click is a press and a release over the same button while it is interactable.</summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private UiGraphic? _targetGraphic;

    /// <summary>Listeners called on each click.</summary>
    public BoundEvent OnClick { get; } = new();

    /// <summary>When off the button ignores presses and shows its disabled look.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                IsPressed = false;
            }
            ApplyTint();
        }
    }

    /// <summary>The graphic that shows the button's state; the first graphic on its own object unless set.</summary>
    public UiGraphic? TargetGraphic
    {
        get => _targetGraphic ?? GetComponent<UiGraphic>();
        set
        {
            if (_targetGraphic != null && _targetGraphic != value)
            {
                _targetGraphic.StateTint = UiColor.White;
            }
            _targetGraphic = value;
            ApplyTint();
        }
    }

    public UiColor NormalTint { get; set; } = UiColor.White;
    public UiColor PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);
    public UiColor DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.85f);

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressed { get; private set; }

    public UiColor CurrentTint => !_interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_interactable)
        {
            return;
        }
        IsPressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        IsPressed = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        var graphic = TargetGraphic;
        if (graphic != null)
        {
            graphic.StateTint = CurrentTint;
        }
    }
}
