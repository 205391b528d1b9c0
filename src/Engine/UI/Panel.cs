using Engine.Core;

namespace Engine.UI;

/// <summary>A screen part that is shown and hidden as a whole; open panels stack so Esc closes the newest first.</summary>
public sealed class Panel : Component
{
    private PanelStack? _stack;

    // Closed for the game, still on screen while its transition plays out.
    private bool _closing;

    /// <summary>Whether Esc hides this panel when it is the newest open one; modal screens turn it off.</summary>
    public bool ClosesOnEscape { get; set; } = true;

    /// <summary>Moves the panel in and out; without one it appears and goes at once.</summary>
    public IPanelTransition? Transition { get; set; }

    public BoundEvent OnShown { get; } = new();

    public BoundEvent OnHidden { get; } = new();

    public bool IsOpen => IsActiveAndEnabled && !_closing;

    public void Show()
    {
        if (_closing)
        {
            // Back before it was gone: it opens again from where its way out had taken it.
            _closing = false;
            Opened();
            return;
        }
        SceneObject.SetActive(true);
    }

    /// <summary>Closed at once: off the stack and reported hidden; the object goes when the transition has played out.</summary>
    public void Hide()
    {
        if (Transition == null || !IsOpen)
        {
            if (!_closing)
            {
                SceneObject.SetActive(false);
            }
            return;
        }
        _closing = true;
        Closed();
        Transition.PlayOut(FinishClosing);
    }

    // The router owns the stack, so showing a panel from inside a click never adds an engine system mid-frame.
    protected override void Awake() => _stack = World.System<PointerRouter>().Panels;

    protected override void OnEnable() => Opened();

    protected override void OnDisable()
    {
        if (_closing)
        {
            _closing = false;
            return;
        }
        Closed();
    }

    private void Opened()
    {
        _stack?.Push(this);
        OnShown.Invoke();
        Transition?.PlayIn();
    }

    private void Closed()
    {
        _stack?.Remove(this);
        OnHidden.Invoke();
    }

    private void FinishClosing()
    {
        if (_closing)
        {
            SceneObject.SetActive(false);
        }
    }
}
