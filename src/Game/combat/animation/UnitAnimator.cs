using Engine.Animation;
using Engine.Core;

namespace Gameplay;

/// <summary>The one way game code talks to a unit's animation controller.</summary>
public sealed class UnitAnimator : Component
{
    public const string DefaultState = "Idle";

    private const int BaseLayer = 0;
    private const int AttackLayer = 1;

    private static readonly int Speed = Animator.StringToHash("Speed");
    private static readonly int HitId = Animator.StringToHash("Hit");
    private static readonly int DieId = Animator.StringToHash("Die");
    private static readonly int IsMoving = Animator.StringToHash("IsMoving");
    private static readonly int AttackSpeed = Animator.StringToHash("AttackSpeed");

    internal Animator _animator = null!;
    internal AnimatorAsset _melee = null!;
    internal AnimatorAsset _firearm = null!;

    public void Move(float speed)
    {
        _animator.SetFloat(Speed, speed);
        _animator.SetBool(IsMoving, true);
    }

    public void StopMoving()
    {
        _animator.SetBool(IsMoving, false);
        _animator.SetFloat(Speed, 0f);
    }

    public void Hit() => _animator.SetTrigger(HitId);

    public void Die() => _animator.SetTrigger(DieId);

    /// <summary>Starts idling a whole number of seconds into the clip, so a crowd does not breathe in step; a look, so not from the shared generator.</summary>
    public void PlayFixedTime() => _animator.PlayInFixedTime(DefaultState, BaseLayer, World.CosmeticRandom.Range(0, 4));

    public void DisableAttackLayer() => _animator.SetLayerWeight(AttackLayer, 0f);

    public void SetMelee()
    {
        _animator.Asset = _melee;
        _animator.Play(DefaultState);
    }

    public void SetFirearm()
    {
        _animator.Asset = _firearm;
        _animator.Play(DefaultState);
    }

    public void SetAttackAnimationSpeed(float speed) => _animator.SetFloat(AttackSpeed, speed);
}
