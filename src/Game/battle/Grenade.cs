using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Infrastructure;

namespace Gameplay;

/// <summary>A thrown grenade: flies under gravity and explodes on its first contact, damaging what stands within its radius.</summary>
public sealed class Grenade : Component
{
    internal float _radius = 2f;
    internal int _damage;
    internal LayerMask _layerMask;
    internal Template<Explosion> _explosion = null!;
    internal Rigidbody _rigidbody = null!;

    private readonly List<Collider> _found = [];
    // A reused grenade reuses its explosions too: each one switched off goes back here.
    private readonly Stack<Explosion> _explosions = [];
    private bool _exploded;
    private int _templateDamage = -1;

    // A thrown one goes back here once spent, switched off at the end of the frame where it would have been destroyed.
    private Stack<Grenade>? _ready;
    private bool _spent;

    public int Damage => _damage;

    public void Construct(Vector3 velocity)
    {
        if (_templateDamage < 0)
        {
            _templateDamage = _damage;
        }
        _damage = DataExtentions.AddSkillFactor(_templateDamage, SkillType.GrenadeDamage);
        _rigidbody.AddForce(velocity, ForceMode.VelocityChange);
    }

    /// <summary>Once exploded, this grenade is put away into ready instead of destroyed.</summary>
    internal void ReturnTo(Stack<Grenade> ready) => _ready = ready;

    /// <summary>Switched on again at the point, at rest and unexploded, as the template builds it.</summary>
    internal void Relaunch(Vector3 position)
    {
        Transform.SetPositionAndRotation(position, Quaternion.Identity);
        _rigidbody.Velocity = Vector3.Zero;
        _exploded = false;
        SceneObject.SetActive(true);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Two contacts in one step must not explode twice.
        if (_exploded)
        {
            return;
        }
        _exploded = true;
        ShowExplosion();
        CreateExplosion();
        if (_ready == null)
        {
            SceneObject.Destroy();
            return;
        }
        _spent = true;
    }

    protected override void LateUpdate()
    {
        if (!_spent)
        {
            return;
        }
        _spent = false;
        SceneObject.SetActive(false);
        _ready!.Push(this);
    }

    /// <summary>The blast's flash, particles and shake at the grenade: a reused one from this grenade's stack where there is one.</summary>
    private void ShowExplosion()
    {
        var position = Transform.Position;
        if (_ready == null)
        {
            _explosion.Instantiate(position, Quaternion.Identity);
        }
        else if (_explosions.TryPop(out var explosion))
        {
            explosion.Relaunch(position);
        }
        else
        {
            _explosion.Instantiate(position, Quaternion.Identity).ReturnTo(_explosions);
        }
    }

    private void CreateExplosion()
    {
        EntryPoint.Instance.audioPooler.PlaySound(SoundType.Grenade, Transform.Position);
        _found.Clear();
        World.System<PhysicsWorld>().OverlapSphere(Transform.Position, _radius, _layerMask, _found);
        foreach (var collider in _found)
        {
            collider.SceneObject.GetComponent<Health>()?.TakeDamage(_damage);
        }
    }
}
