/*
 * Builds one layer's graph of states and the transitions between them, and refuses changes once
 * the owning asset is frozen. States come first, because a transition takes state objects that
 * must already belong to this layer. Playback starts in the default state, then tests the
 * any-state list and after it the ordinary list, taking the first transition that passes, so the
 * order of adding sets priority within a list.
 */
namespace Engine.Animation;

/// <summary>One layer of a controller: its states, transitions, default state and default weight.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyStateTransitions = [];
    private readonly List<AnimatorTransition> _transitions = [];

    internal AnimatorLayer(AnimatorAsset asset, int index, string name, float defaultWeight)
    {
        Asset = asset;
        Index = index;
        Name = name;
        DefaultWeight = defaultWeight;
    }

    public AnimatorAsset Asset { get; }
    public int Index { get; }
    public string Name { get; }
    public float DefaultWeight { get; }
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state the layer starts in: the first one added unless chosen.</summary>
    public AnimatorState? DefaultState { get; private set; }

    /// <summary>Transitions that may leave whichever state is playing; checked before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a state; its loop flag follows the clip unless given.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f, string? speedParameter = null, StateMotion motion = StateMotion.None, bool? loop = null)
    {
        Asset.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        // Names stay unique within a layer, so playing a state by name has one possible target;
        // another layer may reuse the name.
        if (FindState(name) != null)
        {
            throw new ArgumentException($"Layer '{Name}' already has a state named '{name}'.", nameof(name));
        }
        // An explicit loop value wins over the clip's, so false makes a looping clip play once in
        // this state.
        var state = new AnimatorState(this, _states.Count, name, clip, speed, speedParameter, loop ?? clip.Loop, motion);
        _states.Add(state);
        // Only the first state added lands here; later calls find the value set and leave it.
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        Asset.ThrowIfFrozen();
        RequireOwn(from);
        RequireOwn(to);
        var transition = new AnimatorTransition(this, from, to);
        _transitions.Add(transition);
        return transition;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        Asset.ThrowIfFrozen();
        RequireOwn(to);
        // A null source marks a transition not tied to one state. Playback skips it while its
        // target is already playing, so it does not restart that state.
        var transition = new AnimatorTransition(this, null, to);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }
        return null;
    }

    internal AnimatorState? FindState(int hash)
    {
        foreach (var state in _states)
        {
            // Compares stored hashes alone; if two states shared one, the state added first would
            // be returned.
            if (state.Hash == hash)
            {
                return state;
            }
        }
        return null;
    }

    private void RequireOwn(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // Compares by reference, so a state of the same name from another layer is refused; as a
        // source it would never match the state playing here.
        if (state.Layer != this)
        {
            throw new ArgumentException($"State '{state.Name}' belongs to layer '{state.Layer.Name}', not '{Name}'.", nameof(state));
        }
    }
}
