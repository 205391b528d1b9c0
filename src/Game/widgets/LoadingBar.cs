using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>The loading screen's bar: empty each time the screen shows, full when the scene loader's wait is over.</summary>
public sealed class LoadingBar : Component
{
    internal Image _fill = null!;
    internal float _seconds = 1f;

    private float _shownFor;

    public float Progress => _fill.FillAmount;

    protected override void OnEnable()
    {
        _shownFor = 0f;
        _fill.FillAmount = 0f;
    }

    protected override void Update()
    {
        // Real time: a scene may be left with its game time stopped.
        _shownFor += Time.UnscaledDeltaTime;
        _fill.FillAmount = Math.Clamp(_shownFor / _seconds, 0f, 1f);
    }
}
