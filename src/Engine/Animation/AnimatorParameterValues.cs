using Engine.Core;

namespace Engine.Animation;

/// <summary>The live values of an animator's parameters, indexed like the asset's parameter list.</summary>
internal sealed class AnimatorParameterValues
{
    private readonly AnimatorAsset _asset;

    // Both kinds side by side in one array: a frame reads and writes a few of each.
    private readonly Value[] _values;

    public AnimatorParameterValues(AnimatorAsset asset, AnimatorParameterValues? carryFrom)
    {
        _asset = asset;
        var count = asset.Parameters.Count;
        _values = new Value[count];
        for (var i = 0; i < count; i++)
        {
            var parameter = asset.Parameters[i];
            // A new controller keeps what was set on the old one for the names both share.
            var old = carryFrom?.IndexOf(parameter.Hash, parameter.Type) ?? -1;
            _values[i] = old >= 0 ? carryFrom!._values[old] : new Value(parameter.DefaultFloat, parameter.DefaultBool);
        }
    }

    public float Float(int index) => _values[index].Float;

    public bool Bool(int index) => _values[index].Bool;

    public void ClearBool(int index) => _values[index].Bool = false;

    /// <summary>Index of a parameter of this kind, or -1 after logging why the call is ignored.</summary>
    public int Resolve(int hash, AnimatorParameterType type, string caller)
    {
        var index = _asset.ParameterIndex(hash);
        if (index < 0)
        {
            Log.Line($"Animator '{_asset.Name}': {caller} names no parameter (hash {hash}).");
            return -1;
        }
        var parameter = _asset.Parameters[index];
        if (parameter.Type != type)
        {
            Log.Line($"Animator '{_asset.Name}': {caller} used on '{parameter.Name}', which is a {parameter.Type}.");
            return -1;
        }
        return index;
    }

    public void SetFloat(int index, float value) => _values[index].Float = value;

    public void SetBool(int index, bool value) => _values[index].Bool = value;

    private int IndexOf(int hash, AnimatorParameterType type)
    {
        var index = _asset.ParameterIndex(hash);
        return index >= 0 && _asset.Parameters[index].Type == type ? index : -1;
    }

    private struct Value(float value, bool set)
    {
        public float Float = value;
        public bool Bool = set;
    }
}
