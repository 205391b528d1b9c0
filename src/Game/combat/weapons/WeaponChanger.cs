using System.Numerics;
using Engine.Core;

namespace Gameplay;

/// <summary>Puts a weapon model in the unit's hand holder.</summary>
public sealed class WeaponChanger : Component
{
    internal Transform _weapon = null!;

    public void Construct(Template weapon)
    {
        var model = weapon.Instantiate(_weapon.SceneObject).Transform;
        model.LocalPosition = Vector3.Zero;
        model.LocalRotation = Quaternion.Identity;
        model.LocalScale = Vector3.One;
    }
}
