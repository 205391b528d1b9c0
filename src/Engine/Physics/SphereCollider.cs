namespace Engine.Physics;

/// <summary>A sphere around the centre offset; the radius scales with the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    internal override ShapeForm Form => new() { Kind = ShapeFormKind.Sphere, Center = Center, Radius = _radius };
}
