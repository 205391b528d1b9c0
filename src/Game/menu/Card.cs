/*
 * Copies a fighter definition's values into the labels and images of a card. The overload taking a
 * HumanData looks up the portrait and forwards to the virtual one, so an override there, such as
 * the one in AllHeroesCard that also marks the card open, runs for both.
 */
using Data;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>A hero card: a fighter definition's name, numbers, colour and portrait.</summary>
public abstract class Card : Component
{
    internal Label _nickname = null!;
    internal Label _level = null!;
    internal Label _health = null!;
    internal Label _damage = null!;
    internal Label _distance = null!;
    internal Image _background = null!;
    internal Image _glow = null!;
    internal Image _hero = null!;

    /// <summary>
    /// The label and image fields must be set first, as each is written unchecked; a null hero
    /// leaves the portrait image without a sprite.
    /// </summary>
    public virtual void Construct(string nickname, uint level, int health, int damage, float disance, CardColor color, Sprite? hero)
    {
        _nickname.Text = nickname;
        _level.Text = level.ToString();
        _health.Text = health.ToString();
        _damage.Text = damage.ToString();
        _distance.Text = disance.ToString();
        _background.Tint = ToUi(color);
        _glow.Tint = ToUi(color);
        _hero.Sprite = hero;
    }

    /// <summary>Fills the card from a definition, finding its portrait through the given lookup.</summary>
    public void Construct(HumanData data, Func<HumanData, Sprite?> portraits) =>
        Construct(data.nickname, data.level, data.hp, data.damage, data.attackDistance, data.cardBackground, portraits(data));

    protected static UiColor ToUi(CardColor color) => new(color.r, color.g, color.b, color.a);
}
