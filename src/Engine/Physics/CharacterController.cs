using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// An upright capsule moved only by Move: it slides along solid colliders, stops at walls, stands on ground,
/// climbs ledges up to StepOffset and keeps the speed it really made. Triggers see it as a solid collider.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxPieces = 32;
    private const int MaxNormals = 8;

    private readonly List<Collider> _candidates = [];
    private readonly Vector3[] _blockingNormals = new Vector3[MaxNormals];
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

    /// <summary>Tallest ledge the controller walks up onto instead of being stopped.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest slope in degrees that still counts as ground.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>The displacement the last Move really made, divided by that frame's time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Whether the last Move ended standing on something.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Moves by the displacement against solid colliders; does nothing while disabled.</summary>
    public void Move(Vector3 displacement)
    {
        var physics = Physics;
        if (physics == null || !IsActiveAndEnabled)
        {
            return;
        }
        var start = Transform.Position;
        var groundLimit = MathF.Cos(SlopeLimit * MathF.PI / 180f);
        var normalCount = 0;
        var grounded = false;

        // Short pieces so a long move cannot pass through a thin wall.
        var pieceLength = MathF.Max(_radius * 0.5f, 0.05f);
        var pieces = Math.Clamp((int)MathF.Ceiling(displacement.Length() / pieceLength), 1, MaxPieces);
        var piece = displacement / pieces;
        for (var p = 0; p < pieces; p++)
        {
            var step = piece;
            for (var n = 0; n < normalCount; n++)
            {
                var into = Vector3.Dot(step, _blockingNormals[n]);
                if (into < 0f)
                {
                    step -= _blockingNormals[n] * into;
                }
            }
            Transform.Position += step;
            Shape = ComputeShape();
            for (var pass = 0; pass < 3; pass++)
            {
                if (!PushOut(physics, groundLimit, ref normalCount, ref grounded))
                {
                    break;
                }
            }
        }

        IsGrounded = grounded;
        var deltaTime = Time.DeltaTime;
        Velocity = deltaTime > 0f ? (Transform.Position - start) / deltaTime : Vector3.Zero;
        physics.Refresh(this);
    }

    internal override ShapeForm Form => new() { Kind = ShapeFormKind.UprightCapsule, Center = Center, Radius = _radius, Height = _height };

    /// <summary>Moves out of every obstacle the capsule entered; true when it had to move.</summary>
    private bool PushOut(PhysicsWorld physics, float groundLimit, ref int normalCount, ref bool grounded)
    {
        var skin = new Vector3(ShapeMath.ContactSkin);
        physics.GatherCandidates(Shape.Min - skin, Shape.Max + skin, false, _candidates);
        var moved = false;
        foreach (var other in _candidates)
        {
            if (other == this || !other.IsObstacle || IsOwnPart(other) || !physics.GetLayerCollision(Layer, other.Layer))
            {
                continue;
            }
            if (!ShapeMath.Contact(Shape, other.Shape, out var normal, out var depth, out _))
            {
                continue;
            }
            if (normal.Y >= groundLimit)
            {
                // Ground, even a rounded edge or a gentle slope: lift straight up so standing there never slides it back.
                grounded = true;
                depth /= normal.Y;
                normal = Vector3.UnitY;
            }
            else
            {
                var feet = Shape.A.Y - _radius;
                var rise = other.Shape.Max.Y - feet;
                if (normal.Y > -0.1f && rise > 0f && rise <= StepOffset)
                {
                    // A low ledge: climb onto it instead of stopping.
                    Transform.Position += new Vector3(0f, rise + ShapeMath.ContactSkin, 0f);
                    Shape = ComputeShape();
                    moved = true;
                    continue;
                }
            }
            if (normalCount < MaxNormals)
            {
                _blockingNormals[normalCount++] = normal;
            }
            if (depth > 0f)
            {
                Transform.Position += normal * depth;
                Shape = ComputeShape();
                moved = true;
            }
        }
        return moved;
    }

    private bool IsOwnPart(Collider other)
    {
        for (var node = other.SceneObject; node != null; node = node.Parent)
        {
            if (node == SceneObject)
            {
                return true;
            }
        }
        return false;
    }
}
