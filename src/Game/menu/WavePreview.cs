using System.Globalization;
using Data;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>Beside Play: the zombie kinds the next battle brings and how many of each; hidden while Play still opens the tutorial.</summary>
public sealed class WavePreview : Component
{
    internal List<Image> _icons = [];
    internal List<Label> _counts = [];
    internal UiRect _plate = null!;
    internal int _perRow = 4;
    internal float _rowHeight;
    internal float _captionHeight;

    /// <summary>Each kind in the order the level first names it, with the wave's total of that kind; kinds with none are left out.</summary>
    public static List<(ZombieType Kind, int Count)> Count(LevelData level)
    {
        var counts = new List<(ZombieType Kind, int Count)>();
        foreach (var element in level.waveElements)
        {
            if (element.zombieCount <= 0)
            {
                continue;
            }
            var index = counts.FindIndex(c => c.Kind == element.zombieType);
            if (index < 0)
            {
                counts.Add((element.zombieType, element.zombieCount));
            }
            else
            {
                counts[index] = (element.zombieType, counts[index].Count + element.zombieCount);
            }
        }
        return counts;
    }

    /// <summary>Called by the menu runner with the record it read.</summary>
    public void Construct(uint level, bool tutorialCompleted)
    {
        var levels = EntryPoint.Instance.levels;
        if (!tutorialCompleted || levels.Count == 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        var counts = Count(GameplayRunner.LevelFor(level, levels));
        var shown = Math.Min(counts.Count, _icons.Count);
        for (var i = 0; i < _icons.Count; i++)
        {
            var used = i < shown;
            _icons[i].SceneObject.SetActive(used);
            _counts[i].SceneObject.SetActive(used);
            if (used)
            {
                _icons[i].Sprite = ZombieIcons.For((int)counts[i].Kind);
                _counts[i].Text = "x" + counts[i].Count.ToString(CultureInfo.InvariantCulture);
            }
        }
        var rows = (shown + _perRow - 1) / _perRow;
        _plate.SizeDelta = _plate.SizeDelta with { Y = _captionHeight + (rows * _rowHeight) };
        SceneObject.SetActive(true);
    }
}
