using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// Moves a figure's parts from its animator's pose after animation has run: legs and arms swing
/// with the walk, the arms strike or recoil on a blow, the body falls on death. The limbs also
/// wear whatever material the body wears, so a flash or fade covers the whole figure.
/// </summary>
public sealed class FigurePose : Component
{
    private const float StrideDegrees = 34f;
    private const float ArmSwingShare = 0.75f;
    private const float RaisedDegrees = -165f;
    private const float StrikeDegrees = -65f;
    internal const float AimDegrees = -88f;
    internal const float SupportAimDegrees = -72f;
    private const float RecoilDegrees = 14f;
    private const float ZombieReachDegrees = -82f;
    private const float FallDegrees = -86f;

    internal Animator _animator = null!;
    internal MeshRenderer _body = null!;
    internal FigureStance _stance;
    internal Transform? _legLeft;
    internal Transform? _legRight;
    internal Transform? _armLeft;
    internal Transform? _armRight;
    internal List<MeshRenderer> _limbs = [];

    // The angles last given to each part. Most frames a part holds its angle (the legs of a standing
    // figure, a body that is not falling), and those parts are left untouched.
    private float _legLeftAngle = float.NaN;
    private float _legRightAngle = float.NaN;
    private float _armLeftAngle = float.NaN;
    private float _armRightAngle = float.NaN;
    private float _bodyAngle = float.NaN;
    private float _lastSwing;
    private bool _striking;
    private bool _posed;
    private Material? _limbMaterial;
    private RenderRegistry? _view;
    private Transform? _unit;

    public AnimatorPose LastPose { get; private set; }

    protected override void LateUpdate()
    {
        // Only looks change here, so a posed figure the camera cannot see waits until it comes into view.
        if (_posed && !InView())
        {
            return;
        }
        var pose = _animator.Pose;
        // A standing or fallen figure keeps its pose; only a changed one moves the parts.
        if (!_posed || pose != LastPose)
        {
            _posed = true;
            LastPose = pose;
            ApplyLegs(pose);
            ApplyArms(pose);
            ApplyBody(pose);
        }
        ShareMaterial();
    }

    /// <summary>Tested at the unit the animated object hangs from: its pose is at hand, the figure's own is not.</summary>
    private bool InView()
    {
        _view ??= World.System<RenderRegistry>();
        if (_view.MainCamera == null)
        {
            return true;
        }
        _unit ??= _animator.Transform.Parent ?? _animator.Transform;
        return UnitView.MayShow(_view, _unit.Position);
    }

    private void ApplyLegs(AnimatorPose pose)
    {
        var stride = Stride(pose);
        Turn(_legLeft, ref _legLeftAngle, stride);
        Turn(_legRight, ref _legRightAngle, -stride);
    }

    private void ApplyArms(AnimatorPose pose)
    {
        var stride = Stride(pose) * ArmSwingShare;
        var swing = pose.AttackSwing;
        // The swing value rises to the blow and falls after it; which way it moves tells wind-up from follow-through.
        if (swing > _lastSwing)
        {
            _striking = false;
        }
        else if (swing < _lastSwing)
        {
            _striking = true;
        }
        _lastSwing = swing;

        switch (_stance)
        {
            case FigureStance.Firearm:
                var recoil = _striking ? swing * RecoilDegrees : 0f;
                Turn(_armRight, ref _armRightAngle, AimDegrees - recoil);
                Turn(_armLeft, ref _armLeftAngle, SupportAimDegrees - recoil);
                break;
            case FigureStance.Zombie:
            case FigureStance.Spitter:
                var reach = ZombieReachDegrees + (stride * 0.3f);
                var chop = Chop(swing, ZombieReachDegrees);
                Turn(_armRight, ref _armRightAngle, swing > 0f ? chop : reach);
                Turn(_armLeft, ref _armLeftAngle, swing > 0f ? chop : ZombieReachDegrees - (stride * 0.3f));
                break;
            default:
                Turn(_armLeft, ref _armLeftAngle, -stride);
                Turn(_armRight, ref _armRightAngle, swing > 0f ? Chop(swing, stride) : stride);
                break;
        }
    }

    /// <summary>Raises the arm over the shoulder while winding up, then snaps it down at the blow and lets it settle.</summary>
    private float Chop(float swing, float rest) =>
        _striking ? rest + ((StrikeDegrees - rest) * swing) : rest + ((RaisedDegrees - rest) * swing);

    private void ApplyBody(AnimatorPose pose)
    {
        var lean = _stance == FigureStance.Spitter && _striking ? pose.AttackSwing * 25f : 0f;
        Turn(Transform, ref _bodyAngle, (pose.DeathFall * FallDegrees) + lean);
    }

    private void ShareMaterial()
    {
        var material = _body.SharedMaterial;
        if (material == _limbMaterial)
        {
            return;
        }
        _limbMaterial = material;
        foreach (var limb in _limbs)
        {
            limb.SharedMaterial = material;
        }
    }

    private static float Stride(AnimatorPose pose) =>
        MathF.Sin(pose.WalkPhase * MathF.Tau) * StrideDegrees * pose.WalkAmount;

    private static void Turn(Transform? part, ref float applied, float degrees)
    {
        if (part != null && degrees != applied)
        {
            applied = degrees;
            part.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * (MathF.PI / 180f));
        }
    }
}
