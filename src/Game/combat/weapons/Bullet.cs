using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Gameplay;

/// <summary>A launched projectile: damages what it first touches, or fades out after its range.</summary>
public sealed class Bullet : Component
{
    internal Rigidbody _rb = null!;
    internal float _impulse;
    internal Transform? _trail;
    private int _damage;
    private float _distance;
    private Vector3 _startPos;

    /// <summary>The fighter who fired it, so its blow counts for that fighter; none for a zombie's spit.</summary>
    public FighterTally? Striker { get; set; }

    public void AddImpulse(int damage, float distance)
    {
        _damage = damage;
        _distance = distance;
        _rb.AddForce(Transform.Forward * _impulse, ForceMode.Impulse);
        _startPos = Transform.Position;
    }

    public void DestroyBullet() => SceneObject.Destroy();

    protected override void Update()
    {
        if (Vector3.Distance(_startPos, Transform.Position) >= _distance)
        {
            DestroyBullet();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Two contacts in one step must not both land: the first one ends the bullet.
        if (SceneObject.IsDestroyed)
        {
            return;
        }
        if (other.GetComponent<Health>() is { } health)
        {
            FighterTally.Strike(Striker, health, _damage);
        }
        // The trail stays where it is and fades by itself.
        _trail?.SetParent(null);
        DestroyBullet();
    }
}
