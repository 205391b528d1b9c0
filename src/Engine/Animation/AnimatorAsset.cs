/*
 * Holds the definition that animators play: parameters found by name hash, and ordered layers of
 * states and transitions. Code first adds parameters and layers, then fills the layers, which call
 * back into ThrowIfFrozen before they change. When an animator takes the asset, Freeze checks the
 * names that states and transitions refer to and stores list indices in their place, so playback
 * reads values by index instead of looking up names each frame. Parameters are only ever appended,
 * so an index stays valid once given.
 */
namespace Engine.Animation;

/// <summary>
/// A controller definition: parameters, layers with states and transitions. It is built in code,
/// then checked and frozen the first time an animator uses it; after that it cannot change.
/// </summary>
public sealed class AnimatorAsset
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorLayer> _layers = [];
    /// <summary>
    /// Maps a name's hash to its position in _parameters; AddParameter keeps the two in step.
    /// </summary>
    private readonly Dictionary<int, int> _parameterIndexByHash = [];

    public AnimatorAsset(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    public bool IsFrozen { get; private set; }

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue, false);

    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, 0f, defaultValue);

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f, false);

    /// <summary>Adds the next layer: the first is the base motion, the second the attack.</summary>
    public AnimatorLayer AddLayer(string name, float defaultWeight = 1f)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        // The count before the add is the new layer's index, so the first layer gets 0. A weight
        // of 1.5 is stored as 1.
        var layer = new AnimatorLayer(this, _layers.Count, name, Math.Clamp(defaultWeight, 0f, 1f));
        _layers.Add(layer);
        return layer;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        var index = ParameterIndex(Animator.StringToHash(name));
        // A different name can have the same hash as a stored parameter, so the name itself is
        // compared before the match counts.
        return index >= 0 && _parameters[index].Name == name ? _parameters[index] : null;
    }

    /// <summary>Checks every reference and locks the definition; an animator calls this when it takes the asset.</summary>
    public void Freeze()
    {
        // Several animators can share one asset; after the first, the checks are skipped.
        if (IsFrozen)
        {
            return;
        }
        if (_layers.Count == 0)
        {
            throw new InvalidOperationException($"Animator asset '{Name}' has no layers.");
        }
        foreach (var layer in _layers)
        {
            // Layer playback starts in DefaultState without a null check, so an empty layer has to
            // be stopped here.
            if (layer.DefaultState == null)
            {
                throw new InvalidOperationException($"Animator asset '{Name}', layer '{layer.Name}': the layer has no states.");
            }
            foreach (var state in layer.States)
            {
                if (state.SpeedParameter != null)
                {
                    Require(state.SpeedParameter, AnimatorParameterType.Float, $"layer '{layer.Name}', state '{state.Name}' speed parameter");
                    // Playback multiplies the state's own speed by the parameter at this index,
                    // and does so only when the index is zero or more.
                    state.SpeedParameterIndex = ParameterIndex(Animator.StringToHash(state.SpeedParameter));
                }
            }
            foreach (var transition in layer.AnyStateTransitions.Concat(layer.Transitions))
            {
                foreach (var condition in transition.Conditions)
                {
                    // Each mode reads one kind of value: Greater compares a float, IsTrue and
                    // IsFalse read a bool, and the remaining mode, Triggered, needs a trigger.
                    var wanted = condition.Mode switch
                    {
                        AnimatorConditionMode.Greater => AnimatorParameterType.Float,
                        AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse => AnimatorParameterType.Bool,
                        _ => AnimatorParameterType.Trigger,
                    };
                    Require(condition.ParameterName, wanted, $"layer '{layer.Name}', transition {transition}, condition {condition.Mode}");
                }
                // Entry i belongs to condition i; playback walks both lists with one counter, so
                // their order and length must match.
                transition.ParameterIndices = [.. transition.Conditions.Select(c => ParameterIndex(Animator.StringToHash(c.ParameterName)))];
            }
        }
        // Set last, so a failed check leaves the asset open to change and Freeze can be called
        // again.
        IsFrozen = true;
    }

    /// <summary>
    /// Returns -1 for an unknown hash, since 0 is a valid index.
    /// </summary>
    internal int ParameterIndex(int hash) => _parameterIndexByHash.TryGetValue(hash, out var index) ? index : -1;

    internal void ThrowIfFrozen()
    {
        if (IsFrozen)
        {
            throw new InvalidOperationException($"Animator asset '{Name}' is in use and can no longer change.");
        }
    }

    private void Require(string parameterName, AnimatorParameterType type, string where)
    {
        var parameter = FindParameter(parameterName)
            ?? throw new InvalidOperationException($"Animator asset '{Name}', {where}: no parameter named '{parameterName}'.");
        if (parameter.Type != type)
        {
            throw new InvalidOperationException($"Animator asset '{Name}', {where}: parameter '{parameterName}' is a {parameter.Type}, not a {type}.");
        }
    }

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultFloat, bool defaultBool)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        var hash = Animator.StringToHash(name);
        // Lookups at run time may have only the hash, so two names with one hash could not be told
        // apart; the second is refused, with a message that separates a repeated name from a
        // clash.
        if (_parameterIndexByHash.TryGetValue(hash, out var existing))
        {
            var clash = _parameters[existing].Name;
            throw new ArgumentException(clash == name
                ? $"Animator asset '{Name}' already has a parameter named '{name}'."
                : $"Animator asset '{Name}': parameter names '{clash}' and '{name}' share a hash.", nameof(name));
        }
        var parameter = new AnimatorParameter(name, type, defaultFloat, defaultBool);
        // Must run before the list add, while the count still equals the new parameter's index:
        // with two stored, the third gets 2.
        _parameterIndexByHash[hash] = _parameters.Count;
        _parameters.Add(parameter);
        return parameter;
    }
}
