using System.Numerics;
using Engine.Core;

namespace Gameplay;

/// <summary>Follows a target from behind and above, easing after it so the view does not jerk; its lens and publishing are the camera's CameraFOV.</summary>
public sealed class FollowCamera : Component
{
    internal Vector3 _offset = new(0f, 9f, -7.5f);
    internal float _follow = 4f;

    // With no target of its own, the camera follows whoever leads (the character controller the leader published).
    internal bool _followLeader;

    private bool _placed;

    /// <summary>Whom to follow; the camera holds still while there is none.</summary>
    public Transform? Target { get; set; }

    /// <summary>How far the camera stands from what it follows.</summary>
    public float Distance => _offset.Length();

    protected override void LateUpdate()
    {
        var target = CurrentTarget();
        if (target == null)
        {
            return;
        }
        if (!_placed)
        {
            Snap(target);
            return;
        }
        var goal = target.Position + _offset;
        var share = 1f - MathF.Exp(-_follow * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, goal, share);
        Transform.LookAt(Transform.Position - _offset + new Vector3(0f, 1f, 0f));
    }

    /// <summary>Jumps straight to the target, for the first frame.</summary>
    public void Snap()
    {
        var target = CurrentTarget();
        if (target != null)
        {
            Snap(target);
        }
    }

    private void Snap(Transform target)
    {
        Transform.Position = target.Position + _offset;
        Transform.LookAt(target.Position + new Vector3(0f, 1f, 0f));
        _placed = true;
    }

    private Transform? CurrentTarget()
    {
        if (Target != null && !Target.SceneObject.IsRemoved)
        {
            return Target;
        }
        var leader = _followLeader ? CameraHider.player : null;
        return leader != null && !leader.IsDestroyed ? leader.Transform : null;
    }
}
