using Engine.Core;

namespace Engine.UI;

/// <summary>A screen part that is shown and hidden as a whole; open panels stack so Esc closes the newest first.</summary>
public sealed class Panel : Component
{
    private PanelStack? _stack;

    /// <summary>Whether Esc hides this panel when it is the newest open one; modal screens turn it off.</summary>
    public bool ClosesOnEscape { get; set; } = true;

    public BoundEvent OnShown { get; } = new();

    public BoundEvent OnHidden { get; } = new();

    public bool IsOpen => IsActiveAndEnabled;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    // The router owns the stack, so showing a panel from inside a click never adds an engine system mid-frame.
    protected override void Awake() => _stack = World.System<PointerRouter>().Panels;

    protected override void OnEnable()
    {
        _stack?.Push(this);
        OnShown.Invoke();
    }

    protected override void OnDisable()
    {
        _stack?.Remove(this);
        OnHidden.Invoke();
    }
}
