using System.Numerics;

namespace Engine.Core;

/// <summary>
/// The poses of a world's transforms side by side in one array. Passes that read thousands of
/// transforms a frame (physics, movement, figures) then walk memory in order instead of chasing one
/// object per transform; parents and children are found by index. A move flags the pose and everything
/// under it as stale; a read makes the world pose again only when stale, so a pose that stood still
/// costs one flag test however deep it hangs.
/// </summary>
internal sealed class TransformStore
{
    public const int NoParent = -1;

    private TransformPose[] _poses;

    // Kept beside the poses rather than in them: the passes that walk poses never read matrices, and
    // would drag them through the cache. Made on first read, so a removed object's store of one holds none.
    private WorldMatrix[] _matrices = [];
    // Made on the first free, so a removed object's store of one holds none.
    private int[] _free = [];
    private int _freeCount;
    private int _count;

    public TransformStore(int capacity = 256) => _poses = new TransformPose[Math.Max(1, capacity)];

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
            }
            index = _count++;
        }
        ref var pose = ref _poses[index];
        // The version carries on from the slot's last owner, so nothing kept from the old pose passes for the new one.
        pose = new TransformPose(pose.WorldVersion + 1);
        return index;
    }

    /// <summary>The local pose of a slot changed: its world pose and those of everything under it are stale.</summary>
    public void MarkStale(int index)
    {
        ref var pose = ref _poses[index];
        if (pose.Stale)
        {
            // Everything under a stale pose is stale already.
            return;
        }
        pose.Stale = true;
        for (var child = pose.FirstChild; child != NoParent; child = _poses[child].NextSibling)
        {
            MarkStale(child);
        }
    }

    /// <summary>Hangs a slot under another, or at the root for <see cref="NoParent"/>; its world pose goes stale.</summary>
    public void SetParent(int index, int parent)
    {
        Unlink(index);
        ref var pose = ref _poses[index];
        pose.Parent = parent;
        if (parent != NoParent)
        {
            ref var parentPose = ref _poses[parent];
            pose.NextSibling = parentPose.FirstChild;
            if (parentPose.FirstChild != NoParent)
            {
                _poses[parentPose.FirstChild].PreviousSibling = index;
            }
            parentPose.FirstChild = index;
        }
        MarkStale(index);
    }

    /// <summary>Gives the slot back, taken off its parent first; its children must have gone already.</summary>
    public void Free(int index)
    {
        Unlink(index);
        if (_freeCount == _free.Length)
        {
            Array.Resize(ref _free, Math.Max(16, _free.Length * 2));
        }
        _free[_freeCount++] = index;
    }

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

    /// <summary>Brings the cached world pose up to date, and the parents' before it, where stale.</summary>
    public void Refresh(int index)
    {
        ref var pose = ref _poses[index];
        if (!pose.Stale)
        {
            return;
        }
        if (pose.Parent == NoParent)
        {
            pose.WorldPosition = pose.LocalPosition;
            pose.WorldRotation = pose.LocalRotation;
            pose.WorldScale = pose.LocalScale;
        }
        else
        {
            Refresh(pose.Parent);
            ref readonly var parent = ref _poses[pose.Parent];
            pose.WorldPosition = Vector3.Transform(pose.LocalPosition * parent.WorldScale, parent.WorldRotation) + parent.WorldPosition;
            pose.WorldRotation = Quaternion.Normalize(parent.WorldRotation * pose.LocalRotation);
            pose.WorldScale = parent.WorldScale * pose.LocalScale;
        }
        pose.Stale = false;
        pose.WorldVersion++;
    }

    /// <summary>Takes a slot out of its parent's list of children.</summary>
    private void Unlink(int index)
    {
        ref var pose = ref _poses[index];
        if (pose.Parent == NoParent)
        {
            return;
        }
        if (pose.PreviousSibling != NoParent)
        {
            _poses[pose.PreviousSibling].NextSibling = pose.NextSibling;
        }
        else
        {
            _poses[pose.Parent].FirstChild = pose.NextSibling;
        }
        if (pose.NextSibling != NoParent)
        {
            _poses[pose.NextSibling].PreviousSibling = pose.PreviousSibling;
        }
        pose.Parent = NoParent;
        pose.NextSibling = NoParent;
        pose.PreviousSibling = NoParent;
    }

    // The slot and its parents are fresh already.
    private ref readonly Matrix4x4 MatrixOfFresh(int index)
    {
        ref var cached = ref _matrices[index];
        var version = _poses[index].WorldVersion;
        if (cached.Version != version)
        {
            ref readonly var pose = ref _poses[index];
            var local = Matrix4x4.CreateScale(pose.LocalScale)
                * Matrix4x4.CreateFromQuaternion(pose.LocalRotation)
                * Matrix4x4.CreateTranslation(pose.LocalPosition);
            // Local times the parent's, as the chain multiplies out, so the product is the same to the last bit.
            cached.Value = pose.Parent == NoParent ? local : local * MatrixOfFresh(pose.Parent);
            cached.Version = version;
        }
        return ref cached.Value;
    }

    /// <summary>A slot's world matrix and the world version of the pose it was made from.</summary>
    private struct WorldMatrix
    {
        public Matrix4x4 Value;
        public int Version;
    }
}
