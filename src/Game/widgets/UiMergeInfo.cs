using System.Numerics;
using Data;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>The level and attack-type badge above a menu fighter; tilts towards the camera.</summary>
public sealed class UiMergeInfo : Component
{
    internal Label _level = null!;
    internal Image _attackTypeIcon = null!;
    internal Sprite? _melee;
    internal Sprite? _fireArm;

    public void Construct(uint level, AttackType attackType)
    {
        _level.Text = level.ToString();
        _attackTypeIcon.Sprite = attackType == AttackType.Melee ? _melee : _fireArm;
    }

    protected override void Update()
    {
        var camera = CameraFOV.InstanceTransform;
        if (camera == null || camera.SceneObject.IsDestroyed)
        {
            return;
        }
        // Only the camera's height and depth count, so the badge tilts but never turns sideways.
        var position = Transform.Position;
        Transform.LookAt(new Vector3(position.X, camera.Position.Y, camera.Position.Z), Vector3.UnitY);
    }
}
