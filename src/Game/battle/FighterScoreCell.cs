using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>One fighter on the reward screen: its level, the zombies it killed and the damage it dealt.</summary>
public sealed class FighterScoreCell : Component
{
    internal Label _level = null!;
    internal Label _kills = null!;
    internal Label _damage = null!;

    public void Show(uint level, int kills, int damage)
    {
        _level.Text = level.ToString(CultureInfo.InvariantCulture);
        _kills.Text = kills.ToString(CultureInfo.InvariantCulture);
        _damage.Text = damage.ToString(CultureInfo.InvariantCulture);
        SceneObject.SetActive(true);
    }
}
