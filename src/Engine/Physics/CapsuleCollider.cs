namespace Engine.Physics;

/// <summary>A capsule standing along the object's up axis; Height is the full length including both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    internal override ShapeForm Form => new() { Kind = ShapeFormKind.Capsule, Center = Center, Radius = _radius, Height = _height };
}
