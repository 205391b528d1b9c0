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
    internal Template _explosion = null!;
    internal Rigidbody _rigidbody = null!;

    private readonly List<Collider> _found = [];
    private bool _exploded;

    public int Damage => _damage;

    public void Construct(Vector3 velocity)
    {
        _damage = DataExtentions.AddSkillFactor(_damage, SkillType.GrenadeDamage);
        _rigidbody.AddForce(velocity, ForceMode.VelocityChange);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Two contacts in one step must not explode twice.
        if (_exploded)
        {
            return;
        }
        _exploded = true;
        _explosion.Instantiate(Transform.Position, Quaternion.Identity);
        CreateExplosion();
        SceneObject.Destroy();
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
