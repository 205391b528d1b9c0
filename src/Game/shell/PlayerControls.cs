using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Engine.Input;

/// <summary>The game's embedded input-action set and a thin typed view of its one map.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "The input wrapper sits beside the game's namespaces, as its other callers expect.")]
public sealed class PlayerControls : IDisposable, IEnumerable<InputAction>
{
    internal const string Json = """
        {
            "name": "PlayerControls",
            "maps": [
                {
                    "name": "PlayerActions",
                    "id": "20df7146-1ebf-4f76-a93f-7f51e4a4b170",
                    "actions": [
                        {
                            "name": "Move",
                            "type": "Value",
                            "id": "f5937b60-4fea-4a3f-9890-37809ad97497",
                            "expectedControlType": "Vector2",
                            "processors": "",
                            "interactions": "",
                            "initialStateCheck": true
                        }
                    ],
                    "bindings": [
                        {
                            "name": "Move",
                            "id": "9707fbbc-2940-4deb-a9aa-597abb65abfd",
                            "path": "2DVector(mode=1)",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": true,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "up",
                            "id": "a9e4b657-1e4a-4a72-93d6-282d939b2cbb",
                            "path": "<Keyboard>/w",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "down",
                            "id": "c6f71893-5a06-41e4-8ff8-d5e856a01ad6",
                            "path": "<Keyboard>/s",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "left",
                            "id": "10ae531d-bd34-4d1a-a61c-7f1398537002",
                            "path": "<Keyboard>/a",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "right",
                            "id": "d83a139b-a6b3-4eaa-ab1d-54126a71f1a9",
                            "path": "<Keyboard>/d",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        }
                    ]
                }
            ],
            "controlSchemes": []
        }
        """;

    public InputActionAsset asset { get; }

    private readonly InputActionMap m_PlayerActions;
    private IPlayerActionsActions? m_PlayerActionsActionsCallbackInterface;
    private readonly InputAction m_PlayerActions_Move;

    public PlayerControls()
    {
        asset = InputActionAsset.FromJson(Json);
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
            var previous = m_Wrapper.m_PlayerActionsActionsCallbackInterface;
            if (previous != null)
            {
                Move.Started -= previous.OnMove;
                Move.Performed -= previous.OnMove;
                Move.Canceled -= previous.OnMove;
            }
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
