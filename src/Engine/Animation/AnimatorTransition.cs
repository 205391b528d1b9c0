namespace Engine.Animation;

/// <summary>A move from one state (or any state) to another when all conditions hold.</summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(AnimatorLayer layer, AnimatorState? from, AnimatorState to)
    {
        Layer = layer;
        From = from;
        To = to;
    }

    public AnimatorLayer Layer { get; }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>When set, the source must have played at least this fraction of its clip (1 = once through).</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Seconds over which the pose blends from the old state into the new one.</summary>
    public float Duration { get; private set; }

    /// <summary>Parameter index of each condition, filled in when the asset is frozen.</summary>
    internal int[] ParameterIndices { get; set; } = [];

    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(new AnimatorCondition(parameter, AnimatorConditionMode.Greater, threshold));

    public AnimatorTransition WhenTrue(string parameter) => Add(new AnimatorCondition(parameter, AnimatorConditionMode.IsTrue));

    public AnimatorTransition WhenFalse(string parameter) => Add(new AnimatorCondition(parameter, AnimatorConditionMode.IsFalse));

    public AnimatorTransition WhenTriggered(string parameter) => Add(new AnimatorCondition(parameter, AnimatorConditionMode.Triggered));

    public AnimatorTransition WithExitTime(float fractionOfClip)
    {
        Layer.Asset.ThrowIfFrozen();
        if (!(fractionOfClip >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(fractionOfClip), fractionOfClip, "Exit time cannot be negative.");
        }
        ExitTime = fractionOfClip;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Layer.Asset.ThrowIfFrozen();
        if (!(seconds >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Duration cannot be negative.");
        }
        Duration = seconds;
        return this;
    }

    private AnimatorTransition Add(AnimatorCondition condition)
    {
        Layer.Asset.ThrowIfFrozen();
        _conditions.Add(condition);
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "Any State"} -> {To.Name}";
}
