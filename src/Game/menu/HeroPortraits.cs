using Data;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Gameplay;

/// <summary>
/// The hero cards' portraits by fighter level, drawn once from each level's own figure so a card
/// always shows its fighter. Where nothing draws (no window), or a picture fails, a card falls back
/// to the icon its content names.
/// </summary>
public sealed class HeroPortraits
{
    private readonly Dictionary<uint, Sprite> _byLevel = [];
    private bool _prepared;

    /// <summary>The world's portraits; made at its first use.</summary>
    public static HeroPortraits Of(World world) => world.Shared<HeroPortraits>();

    /// <summary>Draws every level's portrait the first time it is called in a world with a snapshot renderer; later calls do nothing.</summary>
    public void Prepare(World world, IEnumerable<HumanData> humans)
    {
        if (_prepared)
        {
            return;
        }
        _prepared = true;
        var renderer = world.System<RenderRegistry>().Snapshots;
        if (renderer == null)
        {
            return;
        }
        foreach (var human in humans)
        {
            var level = (int)human.level;
            if (_byLevel.ContainsKey(human.level) || level < 1 || level > FighterLooks.Levels)
            {
                continue;
            }
            if (renderer.Render(FigureSnapshot.Of(FighterLooks.For(level), "portrait-level-" + level)) is { } picture)
            {
                _byLevel[human.level] = picture;
            }
        }
    }

    /// <summary>The fighter's drawn portrait, or the content's icon drawn by hand when there is none.</summary>
    public Sprite? For(HumanData human, Func<string, Sprite?> icons) =>
        _byLevel.TryGetValue(human.level, out var picture) ? picture : icons(human.icon);
}
