using Data;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>A card of the hero grid: open (filled in) or closed, always knowing its level.</summary>
public sealed class AllHeroesCard : Card
{
    public BoundEvent OnClose = new();
    public BoundEvent OnOpen = new();

    public uint Level { get; private set; }

    public bool IsOpen { get; private set; }

    public override void Construct(string nickname, uint level, int health, int damage, float disance, CardColor color, Sprite? hero)
    {
        base.Construct(nickname, level, health, damage, disance, color, hero);
        Level = level;
        IsOpen = true;
        OnOpen.Invoke();
    }

    /// <summary>Keeps the template's closed look; only the level is remembered.</summary>
    public void Close(uint level)
    {
        Level = level;
        IsOpen = false;
        OnClose.Invoke();
    }
}
