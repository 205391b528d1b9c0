using System.Numerics;
using Engine.Core;

namespace Gameplay;

/// <summary>Carries a cloud slowly sideways across the menu's sky and brings it round again at the far side.</summary>
public sealed class CloudDrift : Component
{
    internal float _speed = 0.2f;
    internal float _fromX = -30f;
    internal float _toX = 30f;

    protected override void Update()
    {
        var position = Transform.LocalPosition;
        var x = position.X + (_speed * Time.DeltaTime);
        if (x > _toX)
        {
            x = _fromX + (x - _toX);
        }
        Transform.LocalPosition = new Vector3(x, position.Y, position.Z);
    }
}
