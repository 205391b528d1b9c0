using Engine.Core;

namespace Gameplay;

/// <summary>The battle screen's bar of every fighter's hit points together, out of what they all started with.</summary>
public sealed class ArmyHealth : Component
{
    internal GameplayRunner _runner = null!;
    internal UiFillBarCurrentMax _ui = null!;

    private FillBar? _bar;

    protected override void LateUpdate()
    {
        var current = 0;
        var max = 0;
        foreach (var human in _runner.Humans)
        {
            if (human.GetHealth() is { } health)
            {
                current += health.HpBar.CurrentHp;
                max += health.HpBar.MaxHp;
            }
        }
        // The fighters arrive with the runner's start; until then there is nothing to show.
        if (max == 0)
        {
            return;
        }
        if (_bar == null)
        {
            _bar = new FillBar(max, current);
            _ui.Construct(_bar);
            _bar.ChangeFill(current);
        }
        else if (current != _bar.Current)
        {
            _bar.ChangeFill(current);
        }
    }
}
