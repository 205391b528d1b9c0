using Engine.Core;

namespace Engine.Animation;

/// <summary>The live values of an animator's parameters, indexed like the asset's parameter list.</summary>
internal sealed class AnimatorParameterValues
{
    private readonly AnimatorAsset _asset;
    private readonly float[] _floats;
    private readonly bool[] _bools;

    public AnimatorParameterValues(AnimatorAsset asset, AnimatorParameterValues? carryFrom)
    {
        _asset = asset;
        var count = asset.Parameters.Count;
        _floats = new float[count];
        _bools = new bool[count];
        for (var i = 0; i < count; i++)
        {
            var parameter = asset.Parameters[i];
            _floats[i] = parameter.DefaultFloat;
            _bools[i] = parameter.DefaultBool;
            // A new controller keeps what was set on the old one for the names both share.
            var old = carryFrom?.IndexOf(parameter.Hash, parameter.Type) ?? -1;
            if (old >= 0)
            {
                _floats[i] = carryFrom!._floats[old];
                _bools[i] = carryFrom._bools[old];
            }
        }
    }

    public float Float(int index) => _floats[index];

    public bool Bool(int index) => _bools[index];

    public void ClearBool(int index) => _bools[index] = false;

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

    public void SetFloat(int index, float value) => _floats[index] = value;

    public void SetBool(int index, bool value) => _bools[index] = value;

    private int IndexOf(int hash, AnimatorParameterType type)
    {
        var index = _asset.ParameterIndex(hash);
        return index >= 0 && _asset.Parameters[index].Type == type ? index : -1;
    }
}
