using System.Globalization;
using System.Numerics;
using Data;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>The level badge floating over a menu fighter: its level and attack type, tilted toward the camera.</summary>
public sealed class UiMergeInfo : Component
{
    internal Label _level = null!;
    internal Image _attackTypeIcon = null!;
    internal Sprite _melee = null!;
    internal Sprite _fireArm = null!;

    public void Construct(uint level, AttackType attackType)
    {
        _level.Text = level.ToString(CultureInfo.InvariantCulture);
        _attackTypeIcon.Sprite = attackType == AttackType.Melee ? _melee : _fireArm;
    }

    protected override void Update()
    {
        var camera = CameraFOV.InstanceTransform;
        if (camera == null || camera.SceneObject.IsDestroyed)
        {
            return;
        }
        // Keeping our own x turns the badge about the world x axis only, so it never swings sideways.
        var cameraPosition = camera.Position;
        var position = Transform.Position;
        Transform.LookAt(new Vector3(position.X, cameraPosition.Y, cameraPosition.Z), Vector3.UnitY);
    }
}
