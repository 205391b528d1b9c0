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
    // Made on the first free: a removed tree's store never frees a slot.
    private int[]? _free;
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
            index = _free![--_freeCount];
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
        // The version carries on from the slot's last owner, so no child can mistake the new pose for an old one.
        pose = new TransformPose(pose.WorldVersion + 1);
        return index;
    }

    public void Free(int index)
    {
        _free ??= new int[16];
        if (_freeCount == _free.Length)
        {
            Array.Resize(ref _free, _free.Length * 2);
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
    /// Brings the cached world pose up to date: a move only flags its own slot, so the read checks
    /// the chain upwards and recomputes where a local pose or a parent's world pose changed since.
    /// </summary>
    public void Refresh(int index)
    {
        ref var pose = ref _poses[index];
        if (pose.Parent == NoParent)
        {
            if (pose.LocalChanged)
            {
                pose.WorldPosition = pose.LocalPosition;
                pose.WorldRotation = pose.LocalRotation;
                pose.WorldScale = pose.LocalScale;
                pose.LocalChanged = false;
                pose.WorldVersion++;
            }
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
}
