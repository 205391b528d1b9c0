using System.Numerics;
using Data;
using Engine.Core;
using Engine.Navigation;

namespace Gameplay;

/// <summary>Walks a zombie towards the nearest living fighter, chosen afresh every frame.</summary>
public sealed class ZombieMove : Component
{
    private const float Eps = 0.3f;

    internal NavAgent _agent = null!;
    internal UnitAnimator _animator = null!;
    private List<Health> _humans = [];
    private readonly List<Health> _alive = [];
    private bool _hasHumans;

    public void Construct(ZombieData zombieData)
    {
        _agent.Speed = zombieData.speed;
        _agent.StoppingDistance = zombieData.attackDistance - Eps;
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
        _alive.Clear();
        foreach (var human in _humans)
        {
            if (!human.IsDie)
            {
                _alive.Add(human);
            }
        }
        if (_alive.Count == 0)
        {
            _animator.StopMoving();
            _agent.SetDestination(Transform.Position);
            return;
        }
        var position = Transform.Position;
        var nearest = _alive[0];
        var bestDistance = float.MaxValue;
        foreach (var human in _alive)
        {
            var distance = Vector3.DistanceSquared(position, human.Transform.Position);
            // Strictly nearer only, so the earlier fighter wins a tie.
            if (distance < bestDistance)
            {
                bestDistance = distance;
                nearest = human;
            }
        }
        _agent.SetDestination(nearest.Transform.Position);
        _animator.Move(_agent.Velocity.Length());
    }
}
