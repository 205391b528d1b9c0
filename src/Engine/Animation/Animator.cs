using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorAsset"/> on its scene object: parameters, layer states, clip events
/// delivered by operation name to the components beside it, and the pose the renderer reads.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorAsset? _asset;
    private AnimatorParameterValues? _values;
    private AnimatorLayerPlayback[] _layers = [];
    private HashSet<string>? _unheardEvents;

    // Bumped whenever playback is changed from outside, so an event handler that replays a state
    // stops the rest of the frame's events of the state it left.
    private int _playVersion;

    /// <summary>The controller; swapping it keeps the values of parameters both share and restarts every layer.</summary>
    public AnimatorAsset? Asset
    {
        get => _asset;
        set
        {
            if (value == _asset)
            {
                return;
            }
            value?.Freeze();
            _asset = value;
            _values = value == null ? null : new AnimatorParameterValues(value, _values);
            _layers = value == null ? [] : [.. value.Layers.Select(layer => new AnimatorLayerPlayback(layer))];
            _playVersion++;
        }
    }

    /// <summary>Multiplies the playback rate of every layer; zero or less holds playback.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => _layers.Length;

    /// <summary>Stable 32-bit FNV-1a hash of a name's UTF-16 code units.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ (c & 0xFFu)) * 16777619u;
            hash = (hash ^ (uint)(c >> 8)) * 16777619u;
        }
        return unchecked((int)hash);
    }

    public void SetFloat(int hash, float value)
    {
        var index = Resolve(hash, AnimatorParameterType.Float, nameof(SetFloat));
        if (index >= 0)
        {
            _values!.SetFloat(index, value);
        }
    }

    public void SetBool(int hash, bool value)
    {
        var index = Resolve(hash, AnimatorParameterType.Bool, nameof(SetBool));
        if (index >= 0)
        {
            _values!.SetBool(index, value);
        }
    }

    /// <summary>Sets a trigger; it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(int hash)
    {
        var index = Resolve(hash, AnimatorParameterType.Trigger, nameof(SetTrigger));
        if (index >= 0)
        {
            _values!.SetBool(index, true);
        }
    }

    public void ResetTrigger(int hash)
    {
        var index = Resolve(hash, AnimatorParameterType.Trigger, nameof(ResetTrigger));
        if (index >= 0)
        {
            _values!.SetBool(index, false);
        }
    }

    public float GetFloat(int hash)
    {
        var index = Resolve(hash, AnimatorParameterType.Float, nameof(GetFloat));
        return index >= 0 ? _values!.Float(index) : 0f;
    }

    public bool GetBool(int hash)
    {
        var index = Resolve(hash, AnimatorParameterType.Bool, nameof(GetBool));
        return index >= 0 && _values!.Bool(index);
    }

    /// <summary>Whether a trigger is still waiting to be consumed.</summary>
    public bool IsTriggerSet(int hash)
    {
        var index = Resolve(hash, AnimatorParameterType.Trigger, nameof(IsTriggerSet));
        return index >= 0 && _values!.Bool(index);
    }

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool IsTriggerSet(string name) => IsTriggerSet(StringToHash(name));

    /// <summary>
    /// Starts a state at a fraction of its clip (the whole part counts loops). Layer -1 means the
    /// first layer that has a state of that name. Events before the start point do not fire.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var (index, state) = FindForPlay(stateName, layer);
        _layers[index].Play(state, normalizedTime * state.Clip.Length);
        _playVersion++;
    }

    /// <summary>Like <see cref="Play"/>, with the start point in clip seconds.</summary>
    public void PlayInFixedTime(string stateName, int layer = -1, float fixedTime = 0f)
    {
        var (index, state) = FindForPlay(stateName, layer);
        _layers[index].Play(state, fixedTime);
        _playVersion++;
    }

    /// <summary>Sets how much a layer counts, clamped to 0..1; a layer at 0 still plays but delivers no events.</summary>
    public void SetLayerWeight(int layer, float weight) => Layer(layer).Weight = Math.Clamp(weight, 0f, 1f);

    public float GetLayerWeight(int layer) => Layer(layer).Weight;

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        ref readonly var playback = ref Layer(layer);
        var state = playback.State;
        return new AnimatorStateInfo(state.Name, state.Hash, playback.NormalizedTime, state.Clip.Length, state.Loop);
    }

    /// <summary>The figure pose for the current playback; rest when no asset is set.</summary>
    public AnimatorPose Pose => PoseSampler.Sample(_layers);

    protected override void OnEnable() => World.System<AnimationSystem>().Add(this);

    protected override void OnDisable() => World.GetSystem<AnimationSystem>()?.Remove(this);

    /// <summary>Starts loading the playback and parameter values the next advance reads.</summary>
    internal void PrefetchState()
    {
        Prefetch.Object(_layers);
        Prefetch.Object(_values);
    }

    /// <summary>One frame: each layer takes a transition if one is due, plays on and delivers the events it passed.</summary>
    internal void Advance(float deltaTime)
    {
        if (_values == null)
        {
            return;
        }
        var asset = _asset;
        // Like a state's own speed, a negative global speed holds playback rather than rewinding it.
        var scaled = deltaTime * Math.Max(0f, Speed);
        var layers = _layers;
        for (var i = 0; i < layers.Length; i++)
        {
            ref var playback = ref layers[i];
            playback.TryTransition(_values);
            var version = _playVersion;
            var state = playback.State;
            var start = playback.Advance(scaled, _values);
            if (playback.Weight > 0f && state.Clip.Events.Count > 0)
            {
                DeliverEvents(state, start, playback.Time, version);
                // Only an event's handler can swap the asset or switch this animator off.
                if (asset != _asset || !IsActiveAndEnabled)
                {
                    return;
                }
            }
        }
    }

    /// <summary>Fires, in time order, every event whose time lies in [from, to) of unwrapped clip time.</summary>
    private void DeliverEvents(AnimatorState state, float from, float to, int version)
    {
        var clip = state.Clip;
        var length = clip.Length;
        var firstCycle = state.Loop ? (int)MathF.Floor(from / length) : 0;
        var lastCycle = state.Loop ? (int)MathF.Floor(to / length) : 0;
        for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            var cycleStart = cycle * length;
            var events = clip.Events;
            for (var i = 0; i < events.Count; i++)
            {
                var clipEvent = events[i];
                var at = cycleStart + clipEvent.Time;
                // Half-open, so an event on a loop's seam fires once; a clip that does not loop runs on
                // past its end, so an event set at the very end still fires.
                if (at < from || at >= to)
                {
                    continue;
                }
                Send(clipEvent.OperationName);
                if (version != _playVersion || !IsActiveAndEnabled)
                {
                    return;
                }
            }
        }
    }

    private void Send(string operationName)
    {
        var components = SceneObject.Components;
        var count = components.Count;
        var heard = false;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsActiveAndEnabled && component.SendOperation(operationName))
            {
                heard = true;
            }
        }
        if (!heard && (_unheardEvents ??= []).Add(operationName))
        {
            Log.Line($"Animator on '{SceneObject.Name}': no component answers the clip event '{operationName}'.");
        }
    }

    private int Resolve(int hash, AnimatorParameterType type, string caller)
    {
        if (_values == null)
        {
            Log.Line($"Animator on '{SceneObject.Name}': {caller} called before an asset was set.");
            return -1;
        }
        return _values.Resolve(hash, type, caller);
    }

    private ref AnimatorLayerPlayback Layer(int layer)
    {
        if (layer < 0 || layer >= _layers.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Animator on '{SceneObject.Name}' has {_layers.Length} layers.");
        }
        return ref _layers[layer];
    }

    private (int Layer, AnimatorState State) FindForPlay(string stateName, int layer)
    {
        if (layer >= 0)
        {
            var playing = Layer(layer).Layer;
            var state = playing.FindState(stateName)
                ?? throw new ArgumentException($"Animator asset '{_asset!.Name}', layer '{playing.Name}' has no state '{stateName}'.", nameof(stateName));
            return (layer, state);
        }
        for (var i = 0; i < _layers.Length; i++)
        {
            var state = _layers[i].Layer.FindState(stateName);
            if (state != null)
            {
                return (i, state);
            }
        }
        throw new ArgumentException(_asset == null
            ? $"Animator on '{SceneObject.Name}' has no asset to play '{stateName}' from."
            : $"Animator asset '{_asset.Name}' has no state '{stateName}' on any layer.", nameof(stateName));
    }
}
