using Data;
using Engine.UI;

namespace Gameplay;

/// <summary>The card on the new-hero panel; its title takes the card colour too.</summary>
public sealed class NewHeroCard : Card
{
    internal Image _tittle = null!;

    public override void Construct(string nickname, uint level, int health, int damage, float disance, CardColor color, Sprite? hero)
    {
        base.Construct(nickname, level, health, damage, disance, color, hero);
        _tittle.Tint = ToUi(color);
    }
}
