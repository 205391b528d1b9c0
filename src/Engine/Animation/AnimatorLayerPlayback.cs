namespace Engine.Animation;

/// <summary>
/// The running state of one layer: which state plays and its clip time, plus the state being
/// blended out after a transition with a duration (used for the pose only). A value kept inline in
/// its animator's layer array, so a frame's animation pass reads one block per animator.
/// </summary>
internal struct AnimatorLayerPlayback
{
    public AnimatorLayerPlayback(AnimatorLayer layer)
    {
        Layer = layer;
        State = layer.DefaultState!;
        Weight = layer.DefaultWeight;
    }

    public readonly AnimatorLayer Layer { get; }
    public AnimatorState State { get; private set; }

    /// <summary>Clip seconds played since the state began, not wrapped.</summary>
    public float Time { get; private set; }

    public float Weight { get; set; }
    public AnimatorState? Previous { get; private set; }
    public float PreviousTime { get; private set; }
    private float _blendElapsed;
    private float _blendDuration;

    public readonly float NormalizedTime => Time / State.Clip.Length;

    /// <summary>How far the blend into the current state has got; 1 when none is running.</summary>
    public readonly float BlendProgress => Previous == null ? 1f : Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f);

    public void Play(AnimatorState state, float clipTime)
    {
        State = state;
        Time = Math.Max(0f, clipTime);
        Previous = null;
    }

    /// <summary>Takes the first transition whose conditions hold; triggers it tests are consumed.</summary>
    public bool TryTransition(AnimatorParameterValues values)
    {
        var taken = FindTransition(Layer.AnyStateTransitions, values, anyState: true)
            ?? FindTransition(Layer.Transitions, values, anyState: false);
        if (taken == null)
        {
            return false;
        }
        for (var i = 0; i < taken.Conditions.Count; i++)
        {
            if (taken.Conditions[i].Mode == AnimatorConditionMode.Triggered)
            {
                values.ClearBool(taken.ParameterIndices[i]);
            }
        }
        if (taken.Duration > 0f)
        {
            Previous = State;
            PreviousTime = Time;
            _blendElapsed = 0f;
            _blendDuration = taken.Duration;
        }
        else
        {
            Previous = null;
        }
        State = taken.To;
        Time = 0f;
        return true;
    }

    /// <summary>Moves the clip time on by deltaTime of animator time; returns the clip time before the move.</summary>
    public float Advance(float deltaTime, AnimatorParameterValues values)
    {
        var start = Time;
        Time += deltaTime * Rate(State, values);
        if (Previous != null)
        {
            PreviousTime += deltaTime * Rate(Previous, values);
            _blendElapsed += deltaTime;
            if (_blendElapsed >= _blendDuration)
            {
                Previous = null;
            }
        }
        return start;
    }

    private static float Rate(AnimatorState state, AnimatorParameterValues values)
    {
        var rate = state.Speed;
        if (state.SpeedParameterIndex >= 0)
        {
            rate *= values.Float(state.SpeedParameterIndex);
        }
        // Playback never runs backwards; a zero or negative speed holds the frame.
        return float.IsNaN(rate) ? 0f : Math.Max(0f, rate);
    }

    private readonly AnimatorTransition? FindTransition(IReadOnlyList<AnimatorTransition> transitions, AnimatorParameterValues values, bool anyState)
    {
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (anyState ? transition.To == State : transition.From != State)
            {
                continue;
            }
            if (transition.ExitTime is { } exitTime && NormalizedTime < exitTime)
            {
                continue;
            }
            if (ConditionsHold(transition, values))
            {
                return transition;
            }
        }
        return null;
    }

    private static bool ConditionsHold(AnimatorTransition transition, AnimatorParameterValues values)
    {
        for (var i = 0; i < transition.Conditions.Count; i++)
        {
            var condition = transition.Conditions[i];
            var index = transition.ParameterIndices[i];
            var holds = condition.Mode switch
            {
                AnimatorConditionMode.Greater => values.Float(index) > condition.Threshold,
                AnimatorConditionMode.IsFalse => !values.Bool(index),
                _ => values.Bool(index),
            };
            if (!holds)
            {
                return false;
            }
        }
        return true;
    }
}
