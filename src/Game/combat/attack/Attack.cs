using System.Numerics;
using Data;
using Engine.Core;
using Engine.Physics;
using Infrastructure;

namespace Gameplay;

/// <summary>Collects enemies in its sphere, faces the nearest one and starts a blow whenever in range and recharged.</summary>
public sealed class Attack : Component
{
    // A shot is out for under a second, its fading trail included, and a gun fires a few times a second at most:
    // two bullets per gun cover most of what is out at once.
    private const int BulletsAhead = 2;

    // A zombie spits one shot at a time: one built ahead is ready for its first.
    private const int SpitAhead = 1;

    internal LayerMask layerMask;
    internal Template<Bullet>? bullet;
    internal UnitAnimator _unitAnimator = null!;
    internal SphereCollider _followingTrigger = null!;
    // Sized for a crowd up front: one closing in would otherwise grow every unit's list mid-fight.
    private readonly List<Health> _targets = new(16);
    private readonly Action<Health> _removeTarget;
    private float _attackDistance;
    private float _rechargeTime;
    private bool _isRecharging;
    private readonly DelayedAction _recharge;
    private Weapon? _ahead;
    private int _myLayer;
    private bool _isConstructed;

    /// <summary>Fired in every frame without a target.</summary>
    public event Action? OnAttack;

    /// <summary>Fired in every frame with a target, after the hit attempt and the turn.</summary>
    public event Action? OnAttackBreak;

    // One handler for every target joined and left, instead of a new one each time; the recharge is made with the
    // unit too, so its first blow builds nothing.
    public Attack()
    {
        _removeTarget = RemoveTarget;
        _recharge = new DelayedAction(this, EndRecharge);
    }

    public Health? CurrentTarget { get; private set; }

    /// <summary>Enemies inside the sphere, in order of entry.</summary>
    internal IReadOnlyList<Health> Targets => _targets;

    /// <summary>Makes room for this many enemies in reach at once.</summary>
    public void ExpectTargets(int enemies) => _targets.EnsureCapacity(enemies);

    public void Construct(UnitData data, int myLayer, UnitType unitType)
    {
        _isRecharging = false;
        _myLayer = myLayer;
        _attackDistance = data.attackDistance;
        _rechargeTime = data.attackRechargeTime;
        _followingTrigger.Radius = Constants.MaxAttackDistance;
        InstallWeapon(data, unitType);
        _isConstructed = true;
    }

    protected override void Update()
    {
        // One bad frame (a target torn down without dying) must not stop the unit for good.
        try
        {
            Tick();
        }
        catch (Exception e)
        {
            LogOnce(e);
        }
    }

    // Each kind of failure is written to the log once per run of a world, so a fault shows without flooding the log every frame.
    private void LogOnce(Exception e)
    {
        if (!World.Shared<LoggedFailures>().Kinds.Add(e.GetType()))
        {
            return;
        }
        Log.Line($"An attack's frame failed and was skipped: {e.GetType().Name}: {e.Message}");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var health = other.GetComponent<Health>();
        if (health != null && CheckLayer(health))
        {
            AddTarget(health);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var health = other.GetComponent<Health>();
        if (health != null && CheckLayer(health))
        {
            health.OnDie -= _removeTarget;
            _targets.Remove(health);
        }
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        // Left set on purpose: a re-enabled attack never starts another blow.
        _isRecharging = true;
        // Before construction the controller has no attack layer to silence.
        if (_isConstructed)
        {
            _unitAnimator.DisableAttackLayer();
        }
    }

    /// <summary>For a zombie that spits: its first shot built ahead, switched off, as a fighter's gun comes with its own.</summary>
    public void BuildSpitAhead(UnitData data)
    {
        if (data.attackType != AttackType.Melee && bullet != null)
        {
            BulletPool.BuildAhead(World, bullet, SpitAhead);
        }
    }

    /// <summary>Adds the weapon the data will call for to a unit built ahead, so constructing it later adds none.</summary>
    public void Prepare(UnitData data) => _ahead = data.attackType == AttackType.Melee ? AddWeapon<MeleeWeapon>() : AddWeapon<FirearmWeapon>();

    private void InstallWeapon(UnitData data, UnitType unitType)
    {
        var fighter = unitType == UnitType.GameplayHuman;
        if (data.attackType == AttackType.Melee)
        {
            var damage = fighter ? DataExtentions.AddSkillFactor(data.damage, SkillType.MeleeDamage) : data.damage;
            TakeWeapon<MeleeWeapon>().Construct(damage, layerMask, _attackDistance, SoundType.MeleeHit);
            _unitAnimator.SetMelee();
            return;
        }
        var projectile = bullet ?? throw new InvalidOperationException($"'{SceneObject.Name}' fires but its attack has no bullet template.");
        if (fighter)
        {
            _attackDistance = DataExtentions.AddSkillFactor(_attackDistance, SkillType.FirearmDistance);
            // The speed skill shortens the pause between shots; the distance skill only adds range.
            _rechargeTime = DataExtentions.SubstractSkillFactor(_rechargeTime, SkillType.FirearmSpeed);
            var damage = DataExtentions.AddSkillFactor(data.damage, SkillType.FirearmDamage);
            TakeWeapon<FirearmWeapon>().Construct(damage, projectile, _attackDistance, SoundType.Shoot);
            // A fighter's shots in the air at once, with the trails fading behind them, come ready with its gun.
            BulletPool.BuildAhead(World, projectile, BulletsAhead);
        }
        else
        {
            TakeWeapon<FirearmWeapon>().Construct(data.damage, projectile, _attackDistance, SoundType.Spit);
        }
        _unitAnimator.SetFirearm();
    }

    /// <summary>The weapon added ahead when it is of the kind wanted, else a new one; one of the wrong kind goes at once.</summary>
    private T TakeWeapon<T>() where T : Weapon, new()
    {
        var ahead = _ahead;
        _ahead = null;
        if (ahead is T { IsDestroyed: false } weapon)
        {
            return weapon;
        }
        if (ahead != null)
        {
            // Switched off first: it would otherwise strike on clip events until the frame ends.
            ahead.Enabled = false;
            ahead.Destroy();
        }
        return AddWeapon<T>();
    }

    private T AddWeapon<T>() where T : Weapon, new() => _unitAnimator.SceneObject.AddComponent<T>();

    private void Tick()
    {
        if (_targets.Count == 0)
        {
            CurrentTarget = null;
            OnAttack?.Invoke();
            return;
        }
        var target = _targets.Count == 1 ? _targets[0] : GetNearestTarget();
        CurrentTarget = target ?? throw new InvalidOperationException("No listed target is at a finite distance.");
        Hit(target);
        LookAtTarget(target.Transform.Position);
        OnAttackBreak?.Invoke();
    }

    private Health? GetNearestTarget()
    {
        var position = Transform.Position;
        var bestDistance = float.MaxValue;
        Health? nearest = null;
        foreach (var target in _targets)
        {
            var distance = Vector3.DistanceSquared(position, target.Transform.Position);
            // Strictly closer only, so on a tie the earlier entry keeps its place.
            if (distance < bestDistance)
            {
                bestDistance = distance;
                nearest = target;
            }
        }
        return nearest;
    }

    private void Hit(Health target)
    {
        if (_isRecharging)
        {
            return;
        }
        if (Vector3.Distance(Transform.Position, target.Transform.Position) <= _attackDistance)
        {
            _unitAnimator.Hit();
            _isRecharging = true;
            StopAllRoutines();
            _recharge.Start(_rechargeTime);
        }
    }

    private void EndRecharge() => _isRecharging = false;

    // Only the parent turns: the attack sits on a child of the body that faces the enemy.
    private void LookAtTarget(Vector3 target) =>
        Transform.Parent?.LookAt(new Vector3(target.X, Transform.Position.Y, target.Z), Vector3.UnitY);

    private bool CheckLayer(Health health) => health.SceneObject.Layer != _myLayer;

    private void AddTarget(Health health)
    {
        _targets.Add(health);
        health.OnDie += _removeTarget;
    }

    private void RemoveTarget(Health health) => _targets.Remove(health);

    private sealed class LoggedFailures
    {
        public HashSet<Type> Kinds { get; } = [];
    }
}
