/*
 * Turns stick input into a step of the character controller each frame, then picks the animation
 * from the speed the controller reports. Construct supplies the parts after the component is
 * added, and Update does nothing while the input is null. Two events of the attack switch turning
 * on and off without touching the walking. One flag keeps joining and leaving those events paired.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Gameplay;

/// <summary>Walks the leader with the stick through its character controller, turning it while it has no target.</summary>
public sealed class PlayerMove : Component
{
    /// <summary>
    /// Compared with the squared stick length, so the dead zone's radius is 0.1: (0.06, 0.06) gives
    /// 0.0072 and is ignored, while (0.2, 0) gives 0.04 and moves.
    /// </summary>
    private const float Eps = 0.01f;
    private const float MinVelocity = 0.1f;
    private const float MinAnalogLength = 0.00001f;

    private float _speed = 3.5f;
    private bool _rotationEnabled;
    private Vector3 _moveVector;
    private CharacterController _characterController = null!;
    private UnitAnimator _playerAnimator = null!;
    private Attack? _attack;
    private PlayerInput? _playerInput;
    private bool _subscribed;

    public void Construct(PlayerInput? playerInput, CharacterController controller, UnitAnimator animator, Attack? attack)
    {
        _playerInput = playerInput;
        _characterController = controller;
        _playerAnimator = animator;
        _attack = attack;
        _rotationEnabled = true;
        // An OnEnable that ran before the attack was set joined nothing, so joining is tried again
        // here.
        Subscribe();
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    protected override void Update()
    {
        // A stopped clock (the pause) moves and turns nobody, not even out of a touch with a neighbour.
        if (_playerInput == null || Time.DeltaTime <= 0f)
        {
            return;
        }
        // Zero while the stick rests, yet the controller is still moved, so gravity keeps acting.
        var direction = CalculateMoveVector();
        // Gravity is a constant fall speed, not accumulated.
        _characterController.Move(((direction * _speed) + World.System<PhysicsWorld>().Gravity) * Time.DeltaTime);
        var speed = GetVelocity();
        if (ShouldMove(speed))
        {
            _playerAnimator.Move(speed);
        }
        else
        {
            _playerAnimator.StopMoving();
        }
    }

    private Vector3 CalculateMoveVector()
    {
        _moveVector = Vector3.Zero;
        var move = _playerInput!.GetMove();
        if ((move.X * move.X) + (move.Y * move.Y) > Eps)
        {
            // The stick maps to world x and z, whatever way the camera looks.
            _moveVector = new Vector3(move.X, 0f, move.Y);
            if (_playerInput.isAnalog)
            {
                // Analog input keeps only its direction: (0.3, 0.4) has length 0.5 and becomes
                // (0.6, 0.8), so a half push walks at full speed.
                var length = _moveVector.Length();
                _moveVector = length > MinAnalogLength ? _moveVector / length : Vector3.Zero;
            }
            if (_rotationEnabled && _moveVector != Vector3.Zero)
            {
                Transform.Rotation = Rotations.LookRotation(_moveVector, Vector3.UnitY);
            }
        }
        return _moveVector;
    }

    private float GetVelocity() => _characterController.Velocity.Length();

    private static bool ShouldMove(float speed) => speed > MinVelocity;

    private void EnableRotation() => _rotationEnabled = true;

    private void DisableRotation() => _rotationEnabled = false;

    private void Subscribe()
    {
        if (_attack == null || _subscribed)
        {
            return;
        }
        _attack.OnAttack += EnableRotation;
        _attack.OnAttackBreak += DisableRotation;
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        // Both disabling and destroying lead here; the flag makes a second call do nothing.
        if (_attack == null || !_subscribed)
        {
            return;
        }
        _attack.OnAttack -= EnableRotation;
        _attack.OnAttackBreak -= DisableRotation;
        _subscribed = false;
    }
}
