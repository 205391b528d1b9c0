using System.Numerics;

namespace Engine.Core;

/// <summary>
/// The poses of a world's transforms side by side in one array. Passes that read thousands of
/// transforms a frame (physics, movement, figures) then walk memory in order instead of chasing one
/// object per transform; parents are found by index.
/// </summary>
internal sealed class TransformStore
{
    public const int NoParent = -1;

    private TransformPose[] _poses;

    // Kept beside the poses rather than in them: the passes that walk poses never read matrices, and
    // would drag them through the cache. Made on first read, so a world nobody draws holds none.
    private WorldMatrix[] _matrices = [];
    // As long as the poses, so freeing a slot never grows it: the cost stays with making objects, not removing them.
    private int[] _free;
    private int _freeCount;
    private int _count;

    public TransformStore(int capacity = 256)
    {
        _poses = new TransformPose[Math.Max(1, capacity)];
        _free = new int[_poses.Length];
    }

    public ref TransformPose this[int index] => ref _poses[index];

    /// <summary>A slot holding the identity pose at the root.</summary>
    public int Allocate()
    {
        int index;
        if (_freeCount > 0)
        {
            index = _free[--_freeCount];
        }
        else
        {
            if (_count == _poses.Length)
            {
                Array.Resize(ref _poses, _poses.Length * 2);
                Array.Resize(ref _free, _poses.Length);
            }
            index = _count++;
        }
        ref var pose = ref _poses[index];
        // The version carries on from the slot's last owner, so no child can mistake the new pose for an old one.
        pose = new TransformPose(pose.WorldVersion + 1);
        return index;
    }

    public void Free(int index) => _free[_freeCount++] = index;

    /// <summary>The world pose of a slot, brought up to date first.</summary>
    public ref readonly TransformPose Fresh(int index)
    {
        Refresh(index);
        return ref _poses[index];
    }

    /// <summary>
    /// The matrix from a slot's space to world space, made again only when its world pose changed since it was
    /// last made: renderers, lines and the interface read it every frame, most of them for objects standing still.
    /// </summary>
    public ref readonly Matrix4x4 WorldMatrixOf(int index)
    {
        Refresh(index);
        if (_matrices.Length < _poses.Length)
        {
            Array.Resize(ref _matrices, _poses.Length);
        }
        return ref MatrixOfFresh(index);
    }

    // The slot and its parents are fresh already.
    private ref readonly Matrix4x4 MatrixOfFresh(int index)
    {
        ref var cached = ref _matrices[index];
        var version = _poses[index].WorldVersion;
        if (cached.Version != version)
        {
            ref readonly var pose = ref _poses[index];
            var local = RootMatrix(in pose);
            // Local times the parent's, as the chain multiplies out, so the product is the same to the last bit.
            cached.Value = pose.Parent == NoParent ? local : local * MatrixOfFresh(pose.Parent);
            cached.Version = version;
        }
        return ref cached.Value;
    }

    /// <summary>
    /// Brings the cached world pose up to date: a move only flags its own slot, so the read checks
    /// the chain upwards and recomputes where a local pose or a parent's world pose changed since.
    /// </summary>
    public void Refresh(int index)
    {
        ref var pose = ref _poses[index];
        if (pose.Parent == NoParent)
        {
            RefreshRoot(ref pose);
            return;
        }
        Refresh(pose.Parent);
        ref var parent = ref _poses[pose.Parent];
        if (!pose.LocalChanged && pose.SeenParentVersion == parent.WorldVersion)
        {
            return;
        }
        pose.WorldPosition = Vector3.Transform(pose.LocalPosition * parent.WorldScale, parent.WorldRotation) + parent.WorldPosition;
        pose.WorldRotation = Quaternion.Normalize(parent.WorldRotation * pose.LocalRotation);
        pose.WorldScale = parent.WorldScale * pose.LocalScale;
        pose.SeenParentVersion = parent.WorldVersion;
        pose.LocalChanged = false;
        pose.WorldVersion++;
    }

    /// <summary>A pose at the root: its world pose is its local one.</summary>
    public static void RefreshRoot(ref TransformPose pose)
    {
        if (pose.LocalChanged)
        {
            pose.WorldPosition = pose.LocalPosition;
            pose.WorldRotation = pose.LocalRotation;
            pose.WorldScale = pose.LocalScale;
            pose.LocalChanged = false;
            pose.WorldVersion++;
        }
    }

    /// <summary>The matrix of a pose's local part: its world matrix when it sits at the root.</summary>
    public static Matrix4x4 RootMatrix(in TransformPose pose) =>
        Matrix4x4.CreateScale(pose.LocalScale)
        * Matrix4x4.CreateFromQuaternion(pose.LocalRotation)
        * Matrix4x4.CreateTranslation(pose.LocalPosition);

    /// <summary>A slot's world matrix and the world version of the pose it was made from.</summary>
    private struct WorldMatrix
    {
        public Matrix4x4 Value;
        public int Version;
    }
}
