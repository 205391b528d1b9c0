using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Core;
using Engine.Input;

/// <summary>Holds the leader's move value, fed by the keyboard action and by the on-screen stick.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "The input component sits beside the game's namespaces, as its other callers expect.")]
[SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "The action set lives as long as the service root, for the whole run.")]
public sealed class PlayerInput : Component
{
    public bool isAnalog;

    // The keyboard action set's text, from the loaded content.
    internal string _controls = "";
    private PlayerControls _playerControls = null!;
    private InputAction _moveAction = null!;
    private Vector2 _move;

    public Vector2 GetMove() => _move;

    /// <summary>The entry for an on-screen control; the next key notification overwrites it.</summary>
    public void MoveInput(Vector2 newMoveDirection) => _move = newMoveDirection;

    protected override void Start()
    {
        _playerControls = new PlayerControls(_controls);
        _moveAction = _playerControls.PlayerActions.Move;
        _moveAction.Started += OnMove;
        _moveAction.Canceled += OnMove;
        _moveAction.Performed += OnMove;
        _moveAction.Enable();
    }

    private void OnMove(InputActionContext context) => _move = context.ReadValue();
}
