using System.Numerics;
using Engine.Core;
using Infrastructure;

namespace Gameplay;

/// <summary>Deals one blow when the attack clip reaches its hit event.</summary>
public abstract class Weapon : Component
{
    private readonly float _height = 1.3f;
    private int _damage;
    private float _distance;
    private SoundType _soundType;

    protected int Damage => _damage;

    protected float Distance => _distance;

    /// <summary>The fighter whose blows these are, for its tally; none for a zombie.</summary>
    protected FighterTally? Striker { get; private set; }

    public void Construct(int damage, float distance, SoundType soundType)
    {
        _damage = damage;
        _distance = distance;
        _soundType = soundType;
        Striker = SceneObject.GetComponentInParent<FighterTally>();
    }

    /// <summary>Plays the blow's cue at the weapon; subclasses then strike.</summary>
    public virtual void WeaponHit() => EntryPoint.Instance.audioPooler.PlaySound(_soundType, Transform.Position);

    // The animator delivers clip events by name to the components on its own object.
    protected override void Awake() => RegisterOperation(ClipEvents.WeaponHit, WeaponHit);

    protected Vector3 CalculateHitPoint() => Transform.Position + (Vector3.UnitY * _height);
}
