namespace Engine.Animation;

/// <summary>A state of one layer: the clip it plays, how fast, and what it shows.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(AnimatorLayer layer, int index, string name, AnimationClip clip, float speed, string? speedParameter, bool loop, StateMotion motion)
    {
        Layer = layer;
        Index = index;
        Name = name;
        Hash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
        SpeedParameter = speedParameter;
        Loop = loop;
        Motion = motion;
    }

    public AnimatorLayer Layer { get; }
    public string Name { get; }
    public int Hash { get; }
    public AnimationClip Clip { get; }

    /// <summary>Multiplies the clip's playback rate.</summary>
    public float Speed { get; }

    /// <summary>A float parameter whose value also multiplies the playback rate, or null.</summary>
    public string? SpeedParameter { get; }

    /// <summary>Whether playback wraps at the clip's end; otherwise it holds the last frame.</summary>
    public bool Loop { get; }

    public StateMotion Motion { get; }

    internal int Index { get; }

    /// <summary>Index of the speed parameter once the asset is frozen; -1 when there is none.</summary>
    internal int SpeedParameterIndex { get; set; } = -1;

    public override string ToString() => Name;
}
