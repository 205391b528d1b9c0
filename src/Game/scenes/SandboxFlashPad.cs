using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>A trigger on the ground that flashes, bursts sparks and counts a hit on its bar each time something walks in.</summary>
internal sealed class SandboxFlashPad : Component
{
    private const float FlashSeconds = 0.5f;

    private MeshRenderer _renderer = null!;
    private Material _idle = null!;
    private Material _flash = null!;
    private ParticleEffect _burst = null!;
    private FillBar _hits = null!;
    private int _hitsMax;
    private float _flashLeft;

    public void Construct(MeshRenderer renderer, Material flash, ParticleEffect burst, FillBar hits, int hitsMax)
    {
        _renderer = renderer;
        _idle = renderer.SharedMaterial!;
        _flash = flash;
        _burst = burst;
        _hits = hits;
        _hitsMax = hitsMax;
    }

    public int Entered { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        Entered++;
        _flashLeft = FlashSeconds;
        _burst.Play();
        // A full bar starts over, so the count keeps moving for as long as the sandbox runs.
        if (_hits.Current >= _hitsMax)
        {
            _hits.Empty();
        }
        _hits.AddCounter();
    }

    protected override void Update()
    {
        if (_flashLeft <= 0f)
        {
            return;
        }
        _flashLeft = MathF.Max(0f, _flashLeft - Time.DeltaTime);
        // The renderer's own copy fades from the flash back to the idle colour.
        _renderer.Material.Lerp(_idle, _flash, _flashLeft / FlashSeconds);
    }
}
