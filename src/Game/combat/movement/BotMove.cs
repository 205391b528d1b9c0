/*
 * Chooses each frame where a bot should walk and hands that point to its navigation agent.
 * Construct must run first, as Update does nothing until then. A leader too far away outranks the
 * attack's current target, and that target outranks a leader close by. With neither, no new
 * destination is set.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;

namespace Gameplay;

/// <summary>Keeps a bot near the leader and walks it up to the enemy its attack is fighting.</summary>
public sealed class BotMove : Component
{
    private const float MinVelocity = 0.1f;
    private const float PlayerStoppingDistance = 3f;

    // Farther than this from the leader, a bot drops its fight and catches up.
    private const float MaxLeaderDistance = 6.5f;

    internal NavAgent _agent = null!;
    internal UnitAnimator _animator = null!;
    private Transform? _player;
    private Attack? _attack;
    /// <summary>
    /// GameplayHuman passes the attack distance less 0.5, so a reach of 2 gives 1.5 and the
    /// stopping point lies inside the reach.
    /// </summary>
    private float _zombieStoppingDistance;
    private bool _isConstructed;

    public void Construct(Transform target, Attack? attack, float zombieStoppingDistance)
    {
        _player = target;
        _attack = attack;
        _agent.Enabled = true;
        _zombieStoppingDistance = zombieStoppingDistance;
        _isConstructed = true;
    }

    protected override void Update()
    {
        if (!_isConstructed)
        {
            return;
        }
        // A destroyed leader counts as none, so the bot can go on after its target without reading
        // the leader's position.
        var player = PlayerExists ? _player : null;
        if (player != null && Vector3.Distance(Transform.Position, player.Position) >= MaxLeaderDistance)
        {
            FollowTarget(player.Position, PlayerStoppingDistance);
            return;
        }
        var target = _attack?.CurrentTarget;
        if (target != null)
        {
            FollowTarget(target.Transform.Position, _zombieStoppingDistance);
        }
        else if (player != null)
        {
            FollowTarget(player.Position, PlayerStoppingDistance);
        }
        var speed = GetVelocity();
        if (ShouldMove(speed))
        {
            _animator.Move(speed);
        }
        else
        {
            _animator.StopMoving();
        }
    }

    private bool PlayerExists => _player != null && !_player.SceneObject.IsDestroyed;

    private void FollowTarget(Vector3 destination, float stoppingDistance)
    {
        // Sent again on each call, because the leader and the target move.
        _agent.SetDestination(destination);
        _agent.StoppingDistance = stoppingDistance;
    }

    private float GetVelocity() => _agent.Velocity.Length();

    private static bool ShouldMove(float speed) => speed > MinVelocity;
}
