using System.Collections;
using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>Swaps or tints the material of a unit's visible model: drag and merge highlights, the hit flash, the death fade.</summary>
public sealed class MaterialChanger : Component
{
    private const float FlashSeconds = 0.5f;
    private const float FadeStepSeconds = 0.1f;
    private const float FadeShare = 0.1f;

    private MeshRenderer? _renderer;
    private Material? _simpleMaterial;
    private bool _isDie;
    private readonly DelayedAction _flash;

    // Made with the unit, so neither the first hit's flash nor the death's fade builds anything.
    private IEnumerator? _fadeAhead;

    public MaterialChanger()
    {
        _fadeAhead = Die();
        _flash = new DelayedAction(this, EndFlash);
    }

    /// <summary>Takes the renderer's own copy as the normal look, so later tints never reach the shared asset.</summary>
    public void Construct(MeshRenderer? renderer)
    {
        _renderer = renderer;
        _simpleMaterial = renderer?.Material;
    }

    public void SetActiveMaterial() => Give(EntryPoint.Instance.dragMaterial);

    public void SetNotActiveMaterial() => Give(_simpleMaterial);

    public void SetMergedMaterial() => Give(EntryPoint.Instance.mergeMaterial);

    public void SetDamageMaterial()
    {
        if (_isDie)
        {
            return;
        }
        StopAllRoutines();
        Give(EntryPoint.Instance.damageMaterial);
        _flash.Start(FlashSeconds);
    }

    public void SetDieMaterial()
    {
        _isDie = true;
        StopAllRoutines();
        var fade = _fadeAhead ?? Die();
        _fadeAhead = null;
        StartRoutine(fade);
    }

    private void EndFlash() => Give(_simpleMaterial);

    private IEnumerator Die()
    {
        Give(EntryPoint.Instance.damageMaterial);
        var dieMaterial = EntryPoint.Instance.dieMaterial;
        while (true)
        {
            yield return Wait.Seconds(FadeStepSeconds);
            if (_renderer != null)
            {
                // The fade goes on in the renderer's own copy of its normal look, so the shared damage look stays put;
                // its first step starts from whatever the figure wears then.
                var own = _simpleMaterial!;
                own.Lerp(_renderer.SharedMaterial ?? own, dieMaterial, FadeShare);
                Give(own);
            }
        }
    }

    /// <summary>A unit built without a visible skin has no renderer and nothing to tint.</summary>
    private void Give(Material? material)
    {
        if (_renderer != null)
        {
            _renderer.SharedMaterial = material;
        }
    }
}
