using System.Numerics;

namespace Engine.Physics;

/// <summary>A box of the given size around the centre offset, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Vector3.Max(Vector3.Zero, value);
            ShapeChanged();
        }
    }

    internal override ShapeForm Form => new() { Kind = ShapeFormKind.Box, Center = Center, Size = _size };
}
