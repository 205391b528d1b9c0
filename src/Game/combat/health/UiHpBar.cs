using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Gameplay;

/// <summary>The floating bar over a unit: shows its hit points and tilts towards the camera.</summary>
public sealed class UiHpBar : Component
{
    internal Image _bar = null!;
    private HpBar? _hpBar;
    private RenderRegistry? _view;
    private Transform? _unit;

    // Made once, so joining and leaving a bar makes no handler each time.
    private readonly Action<int, int> _fill;
    private readonly Action _destroy;

    public UiHpBar()
    {
        _fill = FillBar;
        _destroy = DestroyBar;
    }

    public void Construct(HpBar hpBar)
    {
        _hpBar = hpBar;
        _hpBar.OnHealthChanged += _fill;
        _hpBar.OnDie += _destroy;
        _bar.FillAmount = 1f;
    }

    public void DestroyBar()
    {
        if (_hpBar != null)
        {
            _hpBar.OnHealthChanged -= _fill;
            _hpBar.OnDie -= _destroy;
        }
        SceneObject.Destroy();
    }

    protected override void Update() => LookAtCamera();

    private void FillBar(int current, int max) => _bar.FillAmount = (float)current / max;

    private void LookAtCamera()
    {
        var camera = CameraFOV.InstanceTransform;
        if (camera == null || camera.SceneObject.IsRemoved)
        {
            return;
        }
        // A bar nobody can see keeps its old tilt until its unit comes into view: a crowd mostly
        // stands off screen, and turning every bar would read each of them every frame.
        _view ??= World.System<RenderRegistry>();
        _unit ??= Transform.Parent ?? Transform;
        if (!UnitView.MayShow(_view, _unit.Position))
        {
            return;
        }
        // Own x keeps the bar from turning sideways; it only tilts up or down to the camera.
        var cameraPosition = camera.Position;
        var target = new Vector3(Transform.Position.X, cameraPosition.Y, cameraPosition.Z);
        Transform.LookAt(target, Vector3.UnitY);
    }
}
