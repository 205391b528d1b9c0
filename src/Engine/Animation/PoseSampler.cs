namespace Engine.Animation;

/// <summary>Turns layer playback into the figure pose: walking from layer 0, attack swing and death fall from any layer.</summary>
internal static class PoseSampler
{
    public static AnimatorPose Sample(AnimatorLayerPlayback[] layers)
    {
        if (layers.Length == 0)
        {
            return AnimatorPose.Rest;
        }
        ref readonly var baseLayer = ref layers[0];
        var blend = baseLayer.BlendProgress;
        var walkAmount = (baseLayer.State.Motion == StateMotion.Walk ? blend : 0f)
            + (baseLayer.Previous?.Motion == StateMotion.Walk ? 1f - blend : 0f);
        var walkPhase = baseLayer.State.Motion == StateMotion.Walk ? Phase(baseLayer.State, baseLayer.Time)
            : baseLayer.Previous is { Motion: StateMotion.Walk } previous ? Phase(previous, baseLayer.PreviousTime)
            : 0f;

        var swing = 0f;
        var fall = 0f;
        foreach (ref readonly var layer in layers.AsSpan())
        {
            var progress = layer.BlendProgress;
            var current = layer.State.Motion == StateMotion.Attack ? Swing(layer.State, layer.Time) : 0f;
            var fading = layer.Previous is { Motion: StateMotion.Attack } old ? Swing(old, layer.PreviousTime) : 0f;
            swing = Math.Max(swing, (fading + ((current - fading) * progress)) * layer.Weight);
            if (layer.State.Motion == StateMotion.Death)
            {
                fall = Math.Max(fall, Math.Clamp(layer.NormalizedTime, 0f, 1f));
            }
        }
        return new AnimatorPose(walkPhase, Math.Clamp(walkAmount, 0f, 1f), Math.Clamp(swing, 0f, 1f), fall);
    }

    /// <summary>Where in its cycle a state is, 0..1; a clip that does not loop holds at its end.</summary>
    private static float Phase(AnimatorState state, float time)
    {
        var normalized = time / state.Clip.Length;
        return state.Loop ? normalized - MathF.Floor(normalized) : Math.Clamp(normalized, 0f, 1f);
    }

    /// <summary>Rises to full swing at the clip's first event (the blow lands there), then falls back by the end.</summary>
    private static float Swing(AnimatorState state, float time)
    {
        var phase = Phase(state, time);
        var events = state.Clip.Events;
        var peak = events.Count > 0 ? events[0].Time / state.Clip.Length : 0.5f;
        peak = Math.Clamp(peak, 0.05f, 0.95f);
        return phase <= peak ? phase / peak : (1f - phase) / (1f - peak);
    }
}
