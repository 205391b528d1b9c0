using System.Numerics;
using Engine.Core;

namespace Gameplay;

/// <summary>Follows a target from behind and above, easing after it so the view does not jerk; its lens and publishing are the camera's CameraFOV.</summary>
internal sealed class ArenaCamera : Component
{
    internal Vector3 _offset = new(0f, 9f, -7.5f);
    internal float _follow = 4f;

    /// <summary>Whom to follow; the camera holds still while there is none.</summary>
    public Transform? Target { get; set; }

    protected override void LateUpdate()
    {
        if (Target == null || Target.SceneObject.IsRemoved)
        {
            return;
        }
        var goal = Target.Position + _offset;
        var share = 1f - MathF.Exp(-_follow * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, goal, share);
        Transform.LookAt(Transform.Position - _offset + new Vector3(0f, 1f, 0f));
    }

    /// <summary>Jumps straight to the target, for the first frame.</summary>
    public void Snap()
    {
        if (Target != null)
        {
            Transform.Position = Target.Position + _offset;
            Transform.LookAt(Target.Position + new Vector3(0f, 1f, 0f));
        }
    }
}
