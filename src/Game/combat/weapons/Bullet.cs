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
    private BulletPool? _pool;
    private bool _spent;
    private bool _putAway;

    /// <summary>The fighter who fired it, so its blow counts for that fighter; none for a zombie's spit.</summary>
    public FighterTally? Striker { get; set; }

    /// <summary>The template it was built from, when it belongs to a pool.</summary>
    internal Template<Bullet>? Template { get; private set; }

    public void AddImpulse(int damage, float distance)
    {
        _damage = damage;
        _distance = distance;
        _rb.AddForce(Transform.Forward * _impulse, ForceMode.Impulse);
        _startPos = Transform.Position;
    }

    public void DestroyBullet()
    {
        if (_pool == null)
        {
            SceneObject.Destroy();
            return;
        }
        if (!_spent)
        {
            _spent = true;
            _pool.Spend(this);
        }
    }

    internal void JoinPool(BulletPool pool, Template<Bullet> template)
    {
        _pool = pool;
        Template = template;
    }

    /// <summary>Switched off under the pool; ready again at once if its trail never left.</summary>
    internal void PutAway(SceneObject pool)
    {
        SceneObject.SetActive(false);
        SceneObject.SetParent(pool, false);
        _putAway = true;
        if (_trail != null && _trail.Parent == Transform)
        {
            _pool!.Ready(this);
        }
    }

    /// <summary>The trail faded out after the bullet hit: it rides along again, and the bullet is ready.</summary>
    internal void TrailBack(Transform trail)
    {
        trail.SceneObject.SetParent(SceneObject, false);
        trail.LocalPosition = Vector3.Zero;
        trail.LocalRotation = Quaternion.Identity;
        if (_putAway)
        {
            _pool!.Ready(this);
        }
    }

    /// <summary>Back among the scene's roots at the pose, at rest and with no striker, as the template builds it.</summary>
    internal void Relaunch(Vector3 position, Quaternion rotation)
    {
        SceneObject.SetParent(null, false);
        Transform.SetPositionAndRotation(position, rotation);
        _rb.Velocity = Vector3.Zero;
        Striker = null;
        _spent = false;
        _putAway = false;
        _trail?.SceneObject.GetComponent<BulletTrail>()?.Restart();
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        if (_spent)
        {
            return;
        }
        if (Vector3.Distance(_startPos, Transform.Position) >= _distance)
        {
            DestroyBullet();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Two contacts in one step must not both land: the first one ends the bullet.
        if (SceneObject.IsDestroyed || _spent)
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
