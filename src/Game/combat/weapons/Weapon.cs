using System.Numerics;
using Engine.Core;
using Infrastructure;

namespace Gameplay;

/// <summary>Deals one blow when the attack clip reaches its hit event.</summary>
public abstract class Weapon : Component
{
    /// <summary>Height above the unit at which blows and bullets start.</summary>
    public const float HitHeight = 1.3f;

    private readonly float _height = HitHeight;
    private int _damage;
    private float _distance;
    private SoundType _soundType;

    // The animator delivers clip events by name to the components on its own object. Known from the start, so a
    // weapon added to a unit built ahead has it ready and waking makes nothing.
    protected Weapon() => RegisterOperation(ClipEvents.WeaponHit, WeaponHit);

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

    protected Vector3 CalculateHitPoint() => Transform.Position + (Vector3.UnitY * _height);
}
