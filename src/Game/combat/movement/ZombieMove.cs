using System.Numerics;
using Data;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;

namespace Gameplay;

/// <summary>Walks a zombie towards the nearest living fighter, chosen afresh every frame.</summary>
public sealed class ZombieMove : Component
{
    private const float Eps = 0.3f;

    internal NavAgent _agent = null!;
    internal UnitAnimator _animator = null!;
    private List<Health> _humans = [];
    private bool _hasHumans;
    private bool _spits;
    private float _attackDistance;
    private float _stoppingDistance;

    public void Construct(ZombieData zombieData)
    {
        _spits = zombieData.attackType == AttackType.Firearm;
        _attackDistance = zombieData.attackDistance;
        _stoppingDistance = zombieData.attackDistance - Eps;
        _agent.Speed = zombieData.speed;
        _agent.StoppingDistance = _stoppingDistance;
        _agent.Enabled = true;
    }

    /// <summary>Keeps the list itself, not a copy, so fighters added or dying later are seen.</summary>
    public void SetHumans(List<Health> healths)
    {
        _humans = healths;
        _hasHumans = true;
    }

    protected override void Update()
    {
        if (_hasHumans)
        {
            SelectNearestTarget();
        }
    }

    private void SelectNearestTarget()
    {
        var position = Transform.Position;
        Health? nearest = null;
        var bestDistance = float.MaxValue;
        foreach (var human in _humans)
        {
            if (human.IsDie)
            {
                continue;
            }
            var distance = Vector3.DistanceSquared(position, human.Transform.Position);
            // Strictly nearer only, so the earlier fighter wins a tie.
            if (nearest == null || distance < bestDistance)
            {
                bestDistance = distance;
                nearest = human;
            }
        }
        if (nearest == null)
        {
            _animator.StopMoving();
            _agent.SetDestination(position);
            return;
        }
        _agent.SetDestination(nearest.Transform.Position);
        _agent.StoppingDistance = IsBehindCover(position, nearest, bestDistance) ? 0f : _stoppingDistance;
        _animator.Move(_agent.Velocity.Length());
    }

    // A spitter in range whose gobs stop at a wall or a prop, facing a fighter who stands still,
    // would stand there for ever and the battle never end: it walks on until its line of fire is clear.
    private bool IsBehindCover(Vector3 position, Health target, float squaredDistance) =>
        _spits
        && squaredDistance <= _attackDistance * _attackDistance
        && !LineOfFire.IsClear(World.System<PhysicsWorld>(), position, target.Transform.Position);
}
