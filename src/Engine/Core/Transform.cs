using System.Numerics;

namespace Engine.Core;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    // The pose lives in the world's store; once the object is removed it lives on here, in the
    // transform itself, so a removal makes nothing new and a stale reference still reads the last pose.
    private TransformStore? _store;
    private int _index;
    private Transform? _parent;
    private TransformPose _removedPose;

    internal Transform(SceneObject owner, TransformStore store)
    {
        SceneObject = owner;
        _store = store;
        _index = store.Allocate();
    }

    public SceneObject SceneObject { get; }

    /// <summary>Set once a canvas's layout has read this scale, so a change tells the canvas to lay out again.</summary>
    internal bool ScalesUi { get; set; }

    public Transform? Parent => _parent;

    /// <summary>The parent's transform, kept here by the scene object so pose reads stay off the object.</summary>
    internal Transform? ParentTransform
    {
        get => _parent;
        set
        {
            if (value != null && (_store == null || value._store == null))
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot be parented to or under a removed object.");
            }
            if (value != null && value._store != _store)
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot be parented to an object of another world.");
            }
            _parent = value;
            ref var pose = ref Pose;
            pose.Parent = value?._index ?? TransformStore.NoParent;
            pose.LocalChanged = true;
        }
    }

    public Vector3 LocalPosition
    {
        get => Pose.LocalPosition;
        set
        {
            ref var pose = ref Pose;
            if (value != pose.LocalPosition)
            {
                pose.LocalPosition = value;
                pose.LocalChanged = true;
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => Pose.LocalRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            ref var pose = ref Pose;
            if (normalized != pose.LocalRotation)
            {
                pose.LocalRotation = normalized;
                pose.LocalChanged = true;
            }
        }
    }

    public Vector3 LocalScale
    {
        get => Pose.LocalScale;
        set
        {
            ref var pose = ref Pose;
            if (value != pose.LocalScale)
            {
                pose.LocalScale = value;
                pose.LocalChanged = true;
                if (ScalesUi)
                {
                    UI.UiChanges.Mark(SceneObject);
                }
            }
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Fresh.WorldPosition;
        set
        {
            var parent = Parent;
            LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Fresh.WorldRotation;
        set
        {
            var parent = Parent;
            LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    /// <summary>World scale, ignoring shear from rotated parents.</summary>
    public Vector3 LossyScale
    {
        get => Fresh.WorldScale;
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Matrix from this object's space to world space, kept until this transform or a parent moves.</summary>
    public Matrix4x4 LocalToWorld => _store == null ? TransformStore.RootMatrix(in Fresh) : _store.WorldMatrixOf(_index);

    /// <summary>Changes whenever the world pose changes, so a reader can keep what it worked out from it until then.</summary>
    internal int WorldVersion => Fresh.WorldVersion;

    public Vector3 TransformPoint(Vector3 localPoint)
    {
        ref readonly var world = ref Fresh;
        return Vector3.Transform(localPoint * world.WorldScale, world.WorldRotation) + world.WorldPosition;
    }

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        ref readonly var world = ref Fresh;
        var scale = world.WorldScale;
        var local = Vector3.Transform(worldPoint - world.WorldPosition, Quaternion.Inverse(world.WorldRotation));
        return new Vector3(
            scale.X == 0 ? 0 : local.X / scale.X,
            scale.Y == 0 ? 0 : local.Y / scale.Y,
            scale.Z == 0 ? 0 : local.Z / scale.Z);
    }

    /// <summary>Turns the forward axis towards a world point; nothing happens when the point is here.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 upHint)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }
        Rotation = Rotations.LookRotation(direction, upHint);
    }

    public void SetParent(Transform? parent, bool keepWorldPosition = true) =>
        SceneObject.SetParent(parent?.SceneObject, keepWorldPosition);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Position, rotation and scale in world space in one read.</summary>
    internal void GetWorldPose(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        ref readonly var world = ref Fresh;
        position = world.WorldPosition;
        rotation = world.WorldRotation;
        scale = world.WorldScale;
    }

    /// <summary>Takes the pose out of the world's store into the transform itself, frozen where it is now, at the root.</summary>
    internal void Detach()
    {
        ref readonly var world = ref Fresh;
        // Carries on counting, so whatever was kept from the last world version is seen to be old.
        _removedPose = new TransformPose(world.WorldVersion)
        {
            LocalPosition = world.WorldPosition,
            LocalRotation = world.WorldRotation,
            LocalScale = world.WorldScale,
        };
        _store!.Free(_index);
        _store = null;
        _parent = null;
    }

    /// <summary>Where the pose sits in the world's store; fixed while the object is in the world.</summary>
    internal int StoreSlot => _index;

    private ref TransformPose Pose => ref _store == null ? ref _removedPose : ref _store[_index];

    /// <summary>The pose with its world part brought up to date.</summary>
    private ref readonly TransformPose Fresh
    {
        get
        {
            if (_store == null)
            {
                TransformStore.RefreshRoot(ref _removedPose);
                return ref _removedPose;
            }
            return ref _store.Fresh(_index);
        }
    }
}
