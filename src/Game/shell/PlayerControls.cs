/*
 * Parses a JSON action set once, in the constructor, and keeps its "PlayerActions" map and "Move"
 * action for typed access. Set-wide members forward to the asset, while PlayerActions hands out a
 * small struct that works on the map alone. Callers hear about moves by adding handlers to Move
 * directly or through SetCallbacks, which keeps one receiver at a time. The constructor makes no
 * Enable call, so that is left to the caller.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Engine.Input;

/// <summary>The game's input-action set, authored in content/, and a thin typed view of its one map.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "The input wrapper sits beside the game's namespaces, as its other callers expect.")]
public sealed class PlayerControls : IDisposable, IEnumerable<InputAction>
{
    public InputActionAsset asset { get; }

    private readonly InputActionMap m_PlayerActions;
    /// <summary>
    /// The receiver SetCallbacks last attached, or null; it is kept so that its handlers can be
    /// removed before another takes over.
    /// </summary>
    private IPlayerActionsActions? m_PlayerActionsActionsCallbackInterface;
    private readonly InputAction m_PlayerActions_Move;

    /// <summary>Parses the set from its JSON text, as the loaded content holds it.</summary>
    public PlayerControls(string json)
    {
        asset = InputActionAsset.FromJson(json);
        // Both lookups go by name and ask for an exception when nothing matches, so renaming the
        // map or the action in the content must be matched here.
        m_PlayerActions = asset.FindActionMap("PlayerActions", throwIfNotFound: true)!;
        m_PlayerActions_Move = m_PlayerActions.FindAction("Move", throwIfNotFound: true)!;
    }

    public InputBindingMask? bindingMask
    {
        get => asset.BindingMask;
        set => asset.BindingMask = value;
    }

    public IReadOnlyList<string>? devices
    {
        get => asset.Devices;
        set => asset.Devices = value;
    }

    public IReadOnlyList<string> controlSchemes => asset.ControlSchemes;

    public IEnumerable<InputBinding> bindings => asset.Bindings;

    /// <summary>
    /// Each read makes a new struct around the same wrapper, so copies share one map, one action
    /// and one receiver.
    /// </summary>
    public PlayerActionsActions PlayerActions => new(this);

    public void Dispose() => asset.Dispose();

    public bool Contains(InputAction action) => asset.Contains(action);

    public IEnumerator<InputAction> GetEnumerator() => asset.Actions.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Enable() => asset.Enable();

    public void Disable() => asset.Disable();

    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false) => asset.FindAction(actionNameOrId, throwIfNotFound);

    public int FindBinding(InputBindingMask bindingMask, out InputAction? action) => asset.FindBinding(bindingMask, out action);

    /// <summary>The "PlayerActions" map seen through its wrapper.</summary>
    public readonly struct PlayerActionsActions
    {
        /// <summary>
        /// A default struct has no wrapper, and using its members then throws; obtain it from
        /// PlayerActions.
        /// </summary>
        private readonly PlayerControls m_Wrapper;

        public PlayerActionsActions(PlayerControls wrapper) => m_Wrapper = wrapper;

        public InputAction Move => m_Wrapper.m_PlayerActions_Move;

        public bool enabled => Get().Enabled;

        public InputActionMap Get() => m_Wrapper.m_PlayerActions;

        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        public static implicit operator InputActionMap(PlayerActionsActions set) => set.Get();

        /// <summary>Moves the three move notifications from the previous receiver to this one.</summary>
        public void SetCallbacks(IPlayerActionsActions? instance)
        {
            // The old receiver is detached first, so passing the same one twice still leaves a
            // single subscription per notification, and passing null only detaches. Handlers added
            // to Move directly are not touched.
            var previous = m_Wrapper.m_PlayerActionsActionsCallbackInterface;
            if (previous != null)
            {
                Move.Started -= previous.OnMove;
                Move.Performed -= previous.OnMove;
                Move.Canceled -= previous.OnMove;
            }
            // Stored in the class because this struct is readonly and short-lived; a later copy
            // must still find the receiver.
            m_Wrapper.m_PlayerActionsActionsCallbackInterface = instance;
            if (instance != null)
            {
                Move.Started += instance.OnMove;
                Move.Performed += instance.OnMove;
                Move.Canceled += instance.OnMove;
            }
        }
    }

    /// <summary>Receives the move notifications of the map.</summary>
    public interface IPlayerActionsActions
    {
        void OnMove(InputActionContext context);
    }
}
